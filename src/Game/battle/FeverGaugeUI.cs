using System.Numerics;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// The fever gauge on the interface: caught mice of the 600 a fever needs, a bar that fills with them, and
/// while a fever runs a glowing full bar, a bouncing banner and the seconds left.
public class FeverGaugeUI : Component
{
    public const string Format = "{0}/{1}";

    public GameObject gaugeObj;
    public Label[] _mouseCountText = Array.Empty<Label>();
    /// Shown only while a fever runs.
    public GameObject feverBanner;
    public GameObject feverGlow;
    public Label secondsText;

    UserData record;
    FeverModeControl fever;
    float age;

    protected override void OnFirstFrame() => Hook();

    void Hook()
    {
        var now = DataClass.Instance?.userData;
        if (!ReferenceEquals(now, record))
        {
            if (record != null) record.OnMouseCountChange.OnAction -= SetMouseCount;
            record = now;
            if (record != null)
            {
                record.OnMouseCountChange.OnAction += SetMouseCount;
                SetMouseCount(record.MouseCount);
            }
        }
        var control = FeverModeControl.Instance;
        if (!ReferenceEquals(control, fever))
        {
            if (fever) fever.OnFeverModeChange.OnAction -= FeverModeChange;
            fever = control;
            if (fever) fever.OnFeverModeChange.OnAction += FeverModeChange;
            ShowFever(FeverModeControl.isFeverMode);
        }
    }

    protected override void OnDestroyed()
    {
        if (record != null) record.OnMouseCountChange.OnAction -= SetMouseCount;
        if (fever) fever.OnFeverModeChange.OnAction -= FeverModeChange;
        record = null;
        fever = null;
    }

    public void SetMouseCount(int mouse)
    {
        int m = Math.Clamp(mouse, 0, QXConst.feverMaxCount);
        Show(m, new Vector3((float)m / QXConst.feverMaxCount, 1, 1));
    }

    public void FeverModeChange(bool on)
    {
        // After a fever the bar stays hidden until the next caught mouse sets it again.
        if (on) Show(QXConst.feverMaxCount, Vector3.One);
        else Show(0, Vector3.Zero);
        ShowFever(on);
    }

    void Show(int m, Vector3 scale)
    {
        string text = string.Format(Format, m, QXConst.feverMaxCount);
        foreach (var label in _mouseCountText)
            if (label) label.text = text;
        if (gaugeObj) gaugeObj.transform.localScale = scale;
    }

    void ShowFever(bool on)
    {
        age = 0;
        if (feverBanner) feverBanner.SetActive(on);
        if (feverGlow) feverGlow.SetActive(on);
        if (!on && feverBanner) feverBanner.transform.localScale = Vector3.One;
    }

    protected override void OnUpdate()
    {
        Hook();
        if (!FeverModeControl.isFeverMode) return;
        age += Time.deltaTime;
        // The banner pops in, then keeps a gentle beat; the glow pulses with it.
        float pop = age < 0.3f ? 0.4f + 2f * age : 1f;
        float beat = 1f + 0.06f * MathF.Sin(age * 9f);
        if (feverBanner) feverBanner.transform.localScale = new Vector3(pop * beat, pop * beat, 1);
        if (feverGlow && feverGlow.GetComponent<Image>() is { } glow)
            glow.color = glow.color.WithAlpha(0.45f + 0.35f * MathF.Sin(age * 6f));
        if (secondsText && fever)
            secondsText.text = Math.Max(0, (int)MathF.Ceiling(fever.feverTime - Time.time)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
