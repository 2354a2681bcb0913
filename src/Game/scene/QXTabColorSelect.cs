using Cannonade.Engine;

// A tab of coloured images.
public class QXTabColorSelect : ColorTabSelect<Image>
{
}
