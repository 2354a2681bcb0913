/*
 * Activation fills the texts and hides both toss marks. CoinChance then plays the coin animation,
 * and TextDisplay reveals the winner's mark and starts a one-second wait that ends in the closing
 * animation. CloseObject deactivates the object, and that deactivation sends the main graph on to
 * its next step. The toss itself is only read here, from BoostState.isPreAtt.
 */
using System.Collections;
using System.Globalization;
using Cannonade.Engine;
using Cannonade.Engine.Animation;

/// The battle's start display: the stage, the enemy grade, the boss mark and the first-attack coin toss with
/// the weights the decision used.
public class BattleStartManager : Component
{
    public const string PopPlayer = "pop-player";
    public const string PopEnemy = "pop-enemy";
    public const string EndState = "battleStart-end";

    public Label _conquestName;
    public Label[] _preAttText = new Label[2];
    public GameObject[] preAttObj = new GameObject[2];
    public Animator coinAnim;
    public Image battleFaceImage;
    public GameObject bossMarkObj;
    public Label _enemyGradeText;
    public QXTab firstAttackTypeTab;

    protected override void OnActivate()
    {
        var data = DataClass.Instance;
        int c = data?.userData?.ConquestCount ?? 0;
        if (_conquestName) _conquestName.text = QXConst.GetConquestName(c) + " #" + QXConst.GetConquestNum(c).ToString(CultureInfo.InvariantCulture);
        // TextDisplay only switches a mark on, so the one left from the previous battle must be
        // cleared here.
        foreach (var o in preAttObj)
            if (o) o.SetActive(false);
        if (data != null)
        {
            SetAt(0, data.lastPlayersFirstAttackWeight);
            SetAt(1, data.lastEnemysFirstAttackWeight);
        }
        if (battleFaceImage)
        {
            // One face per thousand conquests, held to 1..4: 2500 gives battle-face3, and 3000 or
            // more gives battle-face4.
            battleFaceImage.sprite = Sprites.Get("battle-face" + Math.Clamp(c / 1000 + 1, 1, 4).ToString(CultureInfo.InvariantCulture));
            battleFaceImage.SetNativeSize();
        }
        // The grade counts from zero, so 0 is shown as 1, as it is when data is missing.
        if (_enemyGradeText)
            _enemyGradeText.text = string.Format(CultureInfo.InvariantCulture, "{0} <color=yellow>{1}</color>",
                TextTable.Get("enemyGrade"), (data?.appData?.GetEnemyGrade(false) ?? 0) + 1);
        if (bossMarkObj) bossMarkObj.SetActive((c + 1) % 10 == 0);
        firstAttackTypeTab?.TabSelect(BoostState.firstAttackForce > 1 ? 1 : 0);
    }

    void SetAt(int i, int weight)
    {
        if (_preAttText != null && i < _preAttText.Length && _preAttText[i]) _preAttText[i].text = weight.ToString(CultureInfo.InvariantCulture);
    }

    public void CoinChance()
    {
        if (coinAnim) coinAnim.Play(BoostState.isPreAtt ? PopPlayer : PopEnemy);
    }

    public void TextDisplay()
    {
        // Index 0 is the player and 1 the enemy, the same order as the weight texts.
        int i = BoostState.isPreAtt ? 0 : 1;
        if (preAttObj != null && i < preAttObj.Length && preAttObj[i]) preAttObj[i].SetActive(true);
        if (isActiveAndEnabled) StartRoutine(EndAfter(1f));
    }

    IEnumerator EndAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        GetComponent<Animator>()?.Play(EndState);
    }

    public void CloseObject() => gameObject.SetActive(false);

    protected override void OnDeactivate()
    {
        // Whatever deactivates the object sends the event, not just CloseObject; before the start
        // flag is set nothing is sent.
        if (StartFlag.isStart) MainGraph.SendEvent(BattleControl.NextEvent);
    }
}
