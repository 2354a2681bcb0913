/*
 * The first Val after activation is shown at once; later changes run a count through QXAnimation,
 * which calls StepDisplay along the way and FinalDisplay at the end. ImmediatlyVal stops a running
 * count and shows its number directly. Both setters record the target in oldNum, the base for the
 * next count, and deactivation clears isStarted so that the next Val is again shown at once.
 */
using System.Globalization;
using Cannonade.Engine;

// A number label that counts from its previous value to a new one over animTime seconds of real
// time. A count always starts from the previous target, not from the number on screen.
public class QXNumberCounting : Component
{
    public long val;
    public string formatString = "";
    public string shortingFormayString = "";
    public int step = 20;
    public float animTime = 0.5f;
    public GameObject effectObject;
    public GameObject endEffectbject;
    public Label effectLable;
    public Label numLabel;
    public int shortingLimit;
    private bool isStarted;
    private long oldNum;

    public long Val
    {
        get => val;
        set
        {
            val = value;
            if (!isStarted)
            {
                StepDisplay(value);
                isStarted = true;
            }
            else if (value == oldNum)
            {
                // The same target again leaves a running count alone and does not replay the
                // effect.
                return;
            }
            else
            {
                CountTo(value);
                Restart(effectObject);
            }
            oldNum = value;
        }
    }

    public long ImmediatlyVal
    {
        get => val;
        set
        {
            QXAnimation.Stop(gameObject);
            val = value;
            StepDisplay(value);
            isStarted = true;
            oldNum = value;
        }
    }

    public string Text
    {
        get => numLabel ? numLabel.text : null;
        set
        {
            if (numLabel) numLabel.text = value;
        }
    }

    protected override void OnCreate()
    {
        if (numLabel == null) numLabel = GetComponent<Label>();
    }

    protected override void OnActivate()
    {
        QXAnimation.Stop(gameObject);
        if (effectObject) effectObject.SetActive(false);
        if (effectLable) effectLable.gameObject.SetActive(false);
        if (endEffectbject) endEffectbject.SetActive(false);
    }

    protected override void OnDeactivate()
    {
        isStarted = false;
    }

    public string NumberText(long n)
    {
        // A limit of 0 turns shortening off. The comparison is strict: with a limit of 1000, 1000
        // is written in full and 1001 is shortened.
        bool shorten = shortingLimit != 0 && n > shortingLimit;
        if (string.IsNullOrEmpty(formatString))
        {
            return shorten ? QXUtility.intToSimple(n, true) : n.ToString(CultureInfo.InvariantCulture);
        }
        if (!shorten) return string.Format(CultureInfo.InvariantCulture, formatString, n);
        string shortText = QXUtility.intToSimple(n, true);
        // The argument is already text here, so numeric format specifiers such as N0 have no
        // effect on it.
        return string.IsNullOrEmpty(shortingFormayString) ? shortText : string.Format(CultureInfo.InvariantCulture, shortingFormayString, shortText);
    }

    private void CountTo(long target)
    {
        QXAnimation.Stop(gameObject);
        // Starts one past the old number, in the direction of the target: 10 to 15 starts at 11,
        // and 10 to 5 starts at 9.
        long from = target < oldNum ? oldNum - 1 : oldNum + 1;
        QXAnimation.AddCountAnim(gameObject, from, target, step, animTime, false, StepDisplay, () => FinalDisplay(target), true, true);
    }

    private void StepDisplay(long n)
    {
        if (!numLabel) return;
        string text = NumberText(n);
        numLabel.text = text;
        if (!effectLable) return;
        Restart(effectLable.gameObject);
        effectLable.text = text;
    }

    private void FinalDisplay(long n)
    {
        if (numLabel) numLabel.text = NumberText(n);
        if (endEffectbject) endEffectbject.SetActive(true);
    }

    private static void Restart(GameObject obj)
    {
        // Switching off and on makes an object that is already active go through activation again.
        if (!obj) return;
        obj.SetActive(false);
        obj.SetActive(true);
    }
}
