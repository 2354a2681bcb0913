// A button the scenes mark as the start of a new game; the press itself does nothing.
public class QXButtonToInitGame : QXButtonToAction
{
}
