// The research menu reaches these parts of the helicopter and cannon menus through links the boot
// fills once those menus exist, so the research rows build and test without them.
public static class EconLinks
{
    /// The helicopter marks show (a helicopter research level).
    public static Action ChopperMarkShow = () => { };

    /// The cannon menu redraws its helicopter tab button.
    public static Action CannonMenuChopperActive = () => { };

    public static void Reset()
    {
        ChopperMarkShow = () => { };
        CannonMenuChopperActive = () => { };
    }
}
