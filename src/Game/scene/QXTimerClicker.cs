using System.Globalization;
using Cannonade.Engine;

// Counts down on its labels and gauge and presses a button, once, when the time has run out.
public class QXTimerClicker : Component
{
    public Label timerText;
    public RichLabel _timerText;
    public float limitTime;
    public Image gaugeImage;
    public Button activeButton;
    public bool isRealTime;

    private float timer;
    private float startRealTime;
    private bool isStart;

    protected override void OnActivate()
    {
        ResetTimer();
    }

    public void ResetTimer()
    {
        timer = 0;
        startRealTime = Time.realtimeSinceStartup;
        isStart = true;
        Show();
    }

    protected override void OnUpdate()
    {
        if (!isStart) return;
        timer = isRealTime ? Time.realtimeSinceStartup - startRealTime : timer + Time.deltaTime;
        Show();
        if (timer > limitTime)
        {
            isStart = false;
            if (activeButton) activeButton.Click();
        }
    }

    private void Show()
    {
        string left = Math.Ceiling(Math.Max(limitTime - timer, 0f)).ToString(CultureInfo.InvariantCulture);
        if (timerText) timerText.text = left;
        if (_timerText) _timerText.text = left;
        // A limit of 0 has nothing to count down: the gauge shows full instead of 0 / 0.
        if (gaugeImage) gaugeImage.fillAmount = limitTime > 0 ? (limitTime - timer) / limitTime : 1f;
    }
}
