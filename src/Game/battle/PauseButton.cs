using Cannonade.Engine;

/// The pause button of the main screen.
public class PauseButton : Component
{
    public void ButtonAct_Pause() => GameControl.Instance?.PopAppExitDialogue();
}
