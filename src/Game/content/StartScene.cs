using Cannonade.Engine;

namespace Cannonade.Game.Content;

/// <summary>Scene 0: the start screen.</summary>
public static class StartScene
{
    public const string ScenePartsName = "SceneParts";

    public static void Build()
    {
        // The flag comes first: the settings and the sound table take their place only in a run that
        // came through this scene.
        new GameObject("StartFlag").AddComponent<StartFlag>();
        Persistent("SettingData").AddComponent<SettingData>();
        SceneTemplates.SoundTable();

        var root = SampleScreen.Build();
        root.tag = "StartScene";
        var uiAnchor = UiAnchor(root);
        SceneTemplates.Toaster(uiAnchor);

        var parts = new GameObject(ScenePartsName);
        SceneTemplates.BubbleMaker(parts);
        new GameObject("TemplateProvider", parts).AddComponent<TemplateProvider>(p =>
        {
            foreach (string name in PopUpTemplates)
            {
                var template = Templates.Get(name);
                if (template) p.templateObject.Add(template);
            }
        });
        ServiceManagers.Build();
    }

    // The pop-ups callers instantiate by name under the "UIAnchor" object.
    static readonly string[] PopUpTemplates =
    {
        CoverForDelay.TemplateName,
        TipTemplates.Welcome,
        TipTemplates.Finger,
        SaveGameManager.LoadDialogTemplate,
    };

    // A second load of this scene finds the first one's persistent objects; the new copies remove themselves.
    static GameObject Persistent(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<QXPersist>();
        return go;
    }

    // The pop-up root over the whole screen, drawn above the screen's own parts.
    static GameObject UiAnchor(GameObject screen)
    {
        var existing = Runtime.Current.FindWithTag(UIMsg.AnchorTag);
        if (existing) return existing;
        var anchor = new GameObject(UIMsg.AnchorTag, screen, ui: true);
        anchor.tag = UIMsg.AnchorTag;
        anchor.rectTransform.Stretch();
        anchor.transform.SetAsLastSibling();
        return anchor;
    }
}
