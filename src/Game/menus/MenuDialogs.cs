using Cannonade.Engine;

// Where the menus' pop-ups come from and go: made from their template under the pop-up root,
// closed through the scene registry (which plays their close), or only hidden without one.
public static class MenuDialogs
{
    public const string AnchorTag = "UIAnchor";

    /// A copy of the named template under the object tagged "UIAnchor"; the scene's list first, then the registered templates.
    public static GameObject Create(string templateName)
    {
        var provider = TemplateProvider.Instance;
        GameObject template = provider?.GetTemplate(templateName);
        if (!template) template = Templates.Get(templateName);
        if (!template) return null;
        if (provider != null) return provider.InstanceTemplate(template, null, AnchorTag);
        var anchor = Runtime.Current.FindWithTag(AnchorTag);
        return EngineObject.Instantiate(template, anchor ? anchor.transform : null);
    }

    public static void Close(GameObject dialog)
    {
        var registry = SceneObjectProvider.Instance;
        if (registry != null) registry.KillObject(dialog);
        else dialog.SetActive(false);
    }

    public static void Sound(string name) => QXUtility.soundPopAtOrigin(name, false);
}
