using Cannonade.Engine;

// A tab of coloured labels.
public class QXTabTextColorSelect : ColorTabSelect<Label>
{
}
