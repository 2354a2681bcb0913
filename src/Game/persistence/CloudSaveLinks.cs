using Cannonade.Engine;
using Cannonade.Game.Online;

namespace Cannonade.Game.Persistence;

/// What the cloud save and the save controls need of the scene's toasts, busy cover and generic
/// dialog. The toasts and the cover plug themselves in when they start; until then a toast goes
/// to the log and the cover shows nothing, and the dialog is the game service's own panel.
public static class CloudSaveLinks
{
    /// A toast: (text, sound name; empty for none).
    public static Action<string, string> ShowToast;
    /// The busy cover "cover" under "UIAnchor" with its text.
    public static Action<string> ShowCover;
    /// Removes every busy cover.
    public static Action DestroyCover;
    /// The generic dialog: (title, icon sprite, message, yes caption, no caption, answer 0 yes / 1 no).
    public static Action<string, string, string, string, string, Action<int>> OpenDialog;

    static CloudSaveLinks() => Reset();

    public static void Reset()
    {
        ShowToast = (text, _) => Log.Info("toast: " + text);
        ShowCover = _ => { };
        DestroyCover = () => { };
        OpenDialog = PanelDialog;
    }

    static void PanelDialog(string title, string icon, string message, string yes, string no, Action<int> answer)
    {
        var choices = new List<GameServicePanel.Choice>();
        if (!string.IsNullOrEmpty(yes)) choices.Add(new GameServicePanel.Choice(yes, message));
        if (!string.IsNullOrEmpty(no)) choices.Add(new GameServicePanel.Choice(no));
        GameServicePanel.Show(title, choices, allowDelete: false, (kind, index) =>
        {
            var yesShown = !string.IsNullOrEmpty(yes);
            answer?.Invoke(kind == GameServicePanel.AnswerKind.Chosen && index == 0 && yesShown ? 0 : 1);
        });
    }
}
