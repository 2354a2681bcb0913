using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// A developer label that switches itself off.
public class SavePathDebug : DeveloperComponent
{
    public Label pathText;

    protected override void OnActivate() => gameObject.SetActive(false);

    public void LogSavePath(string path)
    {
    }
}
