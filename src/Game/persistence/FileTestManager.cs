/*
 * Draws a column of developer buttons whose presses are handled while they are drawn. Next places
 * each button and moves the shared rect down for the one after it, so the order of calls in
 * OnDevGui is the order on screen. The file methods work on dirPath, which the first frame sets to
 * the data folder, while the score and rank methods change the running player record.
 */
using System.Globalization;
using System.Text;
using Cannonade.Engine;
using Cannonade.Game.Persistence;

/// Developer overlay: lists the data folder and bumps the daily conquest score.
public class FileTestManager : DeveloperComponent, IDevGui
{
    public const int DummyRankRows = 100_000;

    public string dirPath;
    public Rect rect;
    /// The last listing of the data folder.
    public string listing;

    static float ScreenWidth => Viewport.DesignSize.X;
    static int ScreenHeight => (int)Viewport.DesignSize.Y;

    protected override void OnFirstFrame()
    {
        dirPath = Storage.DataPath;
        rect = new Rect(20, ScreenHeight / 10, ScreenWidth * 0.3f, ScreenHeight * 0.1f * 2 / 3);
    }

    public void OnDevGui()
    {
        // Next leaves rect below the last button, so the top is set again on each draw; otherwise
        // the column would creep down the screen.
        rect = rect with { y = ScreenHeight / 10 };
        if (Next("Show")) ShowFiles();
        if (Next("TodayConquestScore + 1")) AddScore(1);
        if (Next("TodayConquestScore + 10")) AddScore(10);
        if (Next("TodayConquestScore + 100")) AddScore(100);
        Next("AdNetwork A");
        Next("AdNetwork B");
    }

    /// <summary>
    /// Returns whether this button was pressed, after moving rect by its height plus a gap of 10: a
    /// 72 high button at 108 puts the next at 190.
    /// </summary>
    bool Next(string caption)
    {
        var pressed = DevGui.Button(rect, caption);
        rect = rect with { y = rect.y + rect.height + 10 };
        return pressed;
    }

    // Straight into the field: the record's own addition would also redraw the rank view.
    static void AddScore(int amount)
    {
        var record = DataClass.Instance?.userData;
        if (record != null) record.todayConquestScore += amount;
    }

    /// <summary>
    /// Rebuilds the whole listing from the files directly in the folder, without subfolders; a
    /// missing folder leaves the previous listing in place.
    /// </summary>
    public void ShowFiles()
    {
        var dir = dirPath ?? Storage.DataPath;
        if (!Directory.Exists(dir)) return;
        var text = new StringBuilder("-----------------------------------\n");
        var n = 1;
        foreach (var file in new DirectoryInfo(dir).GetFiles())
        {
            text.Append('[').Append(n++.ToString(CultureInfo.InvariantCulture)).Append("] ").Append(file.Name)
                .Append("     ").Append(file.Length.ToString(CultureInfo.InvariantCulture))
                .Append("     ").Append(file.CreationTime.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        text.Append("-----------------------------------");
        listing = text.ToString();
    }

    /// Deletes the ".mp4" files of the data folder; nothing outside it, whatever dirPath says.
    public void DeleteMP4()
    {
        var dir = dirPath ?? Storage.DataPath;
        if (!Directory.Exists(dir) || !DeveloperTools.InsideDataFolder(dir)) return;
        foreach (var file in Directory.GetFiles(dir, "*.mp4"))
        {
            var path = dir + "/" + Path.GetFileName(file);
            // The folder passed already, but an entry in it may be a link, which this check
            // refuses.
            if (!DeveloperTools.InsideDataFolder(path)) continue;
            try
            {
                File.Delete(path);
            }
            catch (IOException e)
            {
                // One file that fails with an I/O error is logged and the loop goes on to the
                // rest.
                Log.Warn($"Could not delete {Path.GetFileName(path)}: {e.Message}");
            }
        }
    }

    public void Refresh() => RankUI.Instance?.Refresh();

    /// <summary>
    /// Fills the record's rank cache with dummy rows, creating the cache if needed. The second
    /// argument climbs from 1000 to 100999 while the third falls from 1000000 to 900001, so no two
    /// rows share either value.
    /// </summary>
    public void AddRankData()
    {
        var record = DataClass.Instance?.userData;
        if (record == null) return;
        record.rankCache ??= new RankCache();
        for (var i = 0; i < DummyRankRows; i++)
            record.rankCache.AddRankData(3, i + 1000, 1_000_000 - i, "lumo_" + i.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnUpdate()
    {
    }
}
