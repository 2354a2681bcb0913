using Cannonade.Engine;
using Cannonade.Game.Online;

namespace Cannonade.Game.Persistence;

/// What the cloud save and the save controls need of the scene: its toasts, its busy cover and the
/// generic dialog. Tests swap these to watch them. The game has no generic dialog "dlg" yet, so the
/// dialog is the game service's own panel in the game's window.
public static class CloudSaveLinks
{
    /// A toast: (text, sound name; empty for none).
    [LiveDefault]
    public static Action<string, string> ShowToast;
    /// The busy cover "cover" under "UIAnchor" with its text.
    [LiveDefault]
    public static Action<string> ShowCover;
    /// Removes every busy cover.
    [LiveDefault]
    public static Action DestroyCover;
    /// The generic dialog: (title, icon sprite, message, yes caption, no caption, answer 0 yes / 1 no).
    [LiveDefault]
    public static Action<string, string, string, string, string, Action<int>> OpenDialog;

    static CloudSaveLinks() => Reset();

    public static void Reset()
    {
        ShowToast = SceneToast;
        ShowCover = SceneCover;
        DestroyCover = CoverForDelay.DestroyCover;
        OpenDialog = PanelDialog;
    }

    // A scene without a toaster (a test scene, the start before the interface is built) still leaves a trace.
    static void SceneToast(string text, string sound)
    {
        var toaster = ToasterMessage.Instance;
        if (toaster != null) toaster.SetSimpleMessage(text, sound);
        else Log.Info("toast: " + text);
    }

    static void SceneCover(string text)
    {
        var cover = SaveGameManager.InstanceUnderAnchor(CoverForDelay.TemplateName);
        var component = cover ? cover.GetComponent<CoverForDelay>() : null;
        if (component != null) component.Init(text);
        else Log.Warn("No busy cover to show.");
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
