// Marks a field the scene editor's inspector keeps out of its normal view.
[AttributeUsage(AttributeTargets.Field)]
public sealed class HideInNormalInspectorAttribute : Attribute
{
}
