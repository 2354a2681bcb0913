/// Fever mode; while it runs no battle starts by itself.
public class FeverModeControl
{
    public static bool isFeverMode;
}
