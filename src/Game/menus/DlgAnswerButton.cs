using Cannonade.Engine;

// A dialog's answer button: its click sends the answer number to the dialog's ButtonActSelect.
public class DlgAnswerButton : QXButtonToAction
{
    public const string Message = "ButtonActSelect";

    public GameObject dialog;
    public int answer;

    public override void ButtonAct()
    {
        if (dialog) dialog.SendMessage(Message, answer);
    }
}
