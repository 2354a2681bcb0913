/// The rewarded-video front.
public class AdManager
{
    public static AdManager Instance;
}
