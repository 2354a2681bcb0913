// Marks a link whose default is already the game's own working part, not a do-nothing stand-in;
// the boot test lets such a link keep its default.
[AttributeUsage(AttributeTargets.Field)]
public sealed class LiveDefaultAttribute : Attribute
{
}
