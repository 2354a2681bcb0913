// The research, quest and treasure menus reach these parts of other subsystems through links the
// boot fills, so the menus build and test without them.
public static class EconLinks
{
    /// The coin income recomputes its rate (a quest-reward research changed).
    public static Action CoinRefresh = () => { };

    /// The catnip tank starts or reschedules after a tank research level.
    public static Action CatnipTankStart = () => { };

    /// The helicopter marks show (a helicopter research level).
    public static Action ChopperMarkShow = () => { };

    /// The cannon menu redraws its helicopter tab button.
    public static Action CannonMenuChopperActive = () => { };

    /// The missing-gems dialog for a price that could not be paid.
    public static Action<QXDoubleCost> NotEnoughGems = _ => { };

    /// The generic dialog with a title, a message and one close button caption.
    public static Action<string, string, string> Notice = (_, _, _) => { };

    public static void Reset()
    {
        CoinRefresh = () => { };
        CatnipTankStart = () => { };
        ChopperMarkShow = () => { };
        CannonMenuChopperActive = () => { };
        NotEnoughGems = _ => { };
        Notice = (_, _, _) => { };
    }
}
