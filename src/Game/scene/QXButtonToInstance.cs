using Cannonade.Engine;

// Creates a template it holds and one named in the template registry, with an optional start-up
// argument, under the active object carrying the parent tag.
public class QXButtonToInstance : QXButtonToAction
{
    public GameObject templateObj;
    public string templateName = "";
    public string arg = "";
    public string parentTag = "";

    public override void ButtonAct()
    {
        object a = string.IsNullOrEmpty(arg) ? null : arg;
        TemplateProvider.Create(templateObj, a, TemplateProvider.ParentByTag(parentTag));
        if (!string.IsNullOrEmpty(templateName)) TemplateProvider.Instance?.InstanceTemplate(templateName, a, parentTag);
    }
}
