using Cannonade.Engine;

// Kept for old scene data; the game's settings live elsewhere and nothing reads this.
public class QXSetting : Component
{
    public static QXSetting Instance;

    public QXSettingData data = new QXSettingData();

    protected override void OnCreate()
    {
        Instance = this;
    }
}

[Serializable]
public class QXSettingData
{
    public bool enableSound;
    public bool enableMusic;
    public float soundVolume;
    public float musicVolume;
    public QXControlType controlType;
}

public enum QXControlType
{
    ScreenDrag = 0,
    ScreenTilt = 1,
}
