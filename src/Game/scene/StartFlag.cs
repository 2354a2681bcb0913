using Cannonade.Engine;

// Set by the start scene; tells every later scene that this run came through it.
public class StartFlag : Component
{
    private static bool _isStart;
    private static bool quitHooked;

    public static bool isStart
    {
        get => _isStart;
        set => _isStart = value;
    }

    protected override void OnCreate()
    {
        isStart = true;
        if (quitHooked) return;
        quitHooked = true;
        App.QuitRequested += OnQuit;
    }

    // App.Reset drops quit handlers, so tests hook again.
    public static void ResetForTests()
    {
        _isStart = false;
        quitHooked = false;
    }

    private static void OnQuit()
    {
        quitHooked = false;
        isStart = false;
    }
}
