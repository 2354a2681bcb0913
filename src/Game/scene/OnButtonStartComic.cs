using Cannonade.Engine;

// Opens the first story comic in the story viewer.
public class OnButtonStartComic : Component
{
    public void OnButtonSelect()
    {
        SceneObjectProvider.Instance?.StartupObject("storyNote", "s-01");
    }
}
