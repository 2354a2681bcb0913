/// <summary>
/// Adds one public string, objectID, to what QXObject already provides.
/// </summary>
public class QXObjectWithID : QXObject
{
    public string objectID;
}
