/*
 * Loads the JSON balance files in three steps that share one DataSet: Read parses the text and
 * collects faults, Validate checks rules within and across tables, and Register hands the rows to
 * the static tables. LoadAll runs Validate only on a clean read and throws one
 * BalanceDataException with the faults of the step that failed. Research and Overlord rows are
 * components, so they travel as a detached row for the checks plus the JSON that later fills the
 * real component. MakeAllLists is a separate call that belongs after LoadAll, since it works on
 * the registered rows.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Cannonade.Engine;

// Reads the balance rows under assets/data/, checks them as a whole and registers them into the
// static tables. Nothing is registered when any check fails, so a broken data file stops the start
// with a list of its faults instead of failing somewhere in the middle of play.
public static class BalanceLoader
{
    /// <summary>
    /// The path also opens the fault lines about reading a file, so a message tells which one to
    /// repair.
    /// </summary>
    public const string CannonFile = "data/cannons.json";
    public const string CatFile = "data/cats.json";
    public const string QuestFile = "data/quests.json";
    public const string TreasureFile = "data/treasures.json";
    public const string StoryFile = "data/stories.json";
    public const string DevFile = "data/dev.json";
    public const string OverlordFile = "data/overlords.json";
    public const string AppFile = "data/app.json";

    /// <summary>
    /// Upper limit for maxLev of player cannons; enemy rows are not held to it.
    /// </summary>
    public const int MaxCannonLevel = 98;
    public const int MinPlayerGrades = 45;
    public const string RowHolderName = "[BalanceRows]";

    private static readonly string[] Languages = { "english", "korean", "japanese", "german", "russian" };

    /// <summary>
    /// Rows keep their data in public fields, hence IncludeFields. Disallow turns a misspelt name
    /// into a JsonException that ends up in the fault list. Named literals let "NaN" and "Infinity"
    /// through, which is why some checks below are written as !(x &gt; 0). Enums may be given by
    /// name or number.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new JsonSerializerOptions
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
    };

    // The balance record of the last successful load; the data singleton takes it as its appData.
    public static AppData appData { get; private set; }

    // Registers every row when the start flag is set. The text source reads a path under assets/;
    // by default the engine's asset folder.
    public static AppData LoadAll(bool isStartFlagSet, Func<string, string> readText = null)
    {
        // Without the flag nothing is read, and appData keeps whatever an earlier load left there.
        if (!isStartFlagSet) return null;
        readText ??= Assets.ReadText;
        var set = Read(readText);
        var faults = new List<string>(set.faults);
        // A file that failed to load leaves its table empty, and Validate would then report each
        // of its required rows as missing and bury the real cause.
        if (faults.Count == 0) faults.AddRange(Validate(set));
        // Must stay ahead of Register, which has no way to take rows back.
        if (faults.Count > 0) throw new BalanceDataException(faults);
        Register(set);
        // Set last, so an exception during registration does not publish the new record.
        appData = set.app;
        return set.app;
    }

    // Every table empty again, for tests and a fresh start.
    public static void ResetTables()
    {
        // Null rather than cleared, because registration creates the maps on demand. The holder
        // objects of the component rows are not touched, and BoostState and BalancePlayer have
        // their own Reset.
        CannonData.dict = null;
        CannonData.list = null;
        CannonData.enemyDict = null;
        CannonData.enemyList = null;
        CatData.dict = null;
        CatData.list = null;
        QuestData.dict = null;
        QuestData.list = null;
        TreasureData.dict = null;
        TreasureData.list = null;
        StoryOriginalData.dict = null;
        StoryOriginalData.list = null;
        DevData.dict = null;
        DevData.list = null;
        OverlordData.dict = null;
        OverlordData.list = null;
        appData = null;
    }

    // What the data start-up does with the tables: the sorted lists, in its order.
    public static void MakeAllLists()
    {
        // Needs the rows of LoadAll. Until CannonData.list is filled, AppData.GetDefenseEnemyHP
        // answers 0 for stages below 300.
        CatData.MakeList();
        CannonData.MakeList();
        OverlordData.MakeList();
        QuestData.MakeList();
        DevData.MakeList();
        TreasureData.MakeList();
        StoryOriginalData.MakeList();
    }

    /// <summary>
    /// What one load has read and not yet registered. The tables start empty instead of null, so
    /// the checks can walk them even when a file failed; app alone stays null in that case.
    /// </summary>
    internal sealed class DataSet
    {
        public readonly List<string> faults = new List<string>();
        public CannonData[] cannons = Array.Empty<CannonData>();
        public CatData[] cats = Array.Empty<CatData>();
        public QuestData[] quests = Array.Empty<QuestData>();
        public TreasureData[] treasures = Array.Empty<TreasureData>();
        public StoryOriginalData[] stories = Array.Empty<StoryOriginalData>();
        /// <summary>
        /// The row serves the checks, and the JSON fills a second instance in AddHolder.
        /// </summary>
        public List<(DevData row, JsonElement json)> devs = new List<(DevData, JsonElement)>();
        public List<(OverlordData row, JsonElement json)> overlords = new List<(OverlordData, JsonElement)>();
        public AppData app;
    }

    internal static DataSet Read(Func<string, string> readText)
    {
        var set = new DataSet();
        // A failed read returns null after noting its fault; the empty array then stays in place
        // and reading goes on, so one run reports the faults of several files.
        set.cannons = ReadRows<CannonData[]>(set, readText, CannonFile) ?? set.cannons;
        set.cats = ReadRows<CatData[]>(set, readText, CatFile) ?? set.cats;
        set.quests = ReadRows<QuestData[]>(set, readText, QuestFile) ?? set.quests;
        set.treasures = ReadRows<TreasureData[]>(set, readText, TreasureFile) ?? set.treasures;
        set.stories = ReadRows<StoryOriginalData[]>(set, readText, StoryFile) ?? set.stories;
        set.app = ReadRows<AppData>(set, readText, AppFile);
        ReadComponents(set, readText, DevFile, typeof(DevData), set.devs);
        ReadComponents(set, readText, OverlordFile, typeof(OverlordData), set.overlords);
        return set;
    }

    private static T ReadRows<T>(DataSet set, Func<string, string> readText, string path) where T : class
    {
        string text = readText(path);
        // A text source reports a missing file by returning null; an exception it throws is not
        // caught here.
        if (text == null)
        {
            set.faults.Add(path + ": file missing");
            return null;
        }
        try
        {
            var rows = JsonSerializer.Deserialize<T>(text, Options);
            // Only the JSON literal null lands here. An empty list passes and is left to the
            // required-row checks.
            if (rows == null) set.faults.Add(path + ": empty");
            return rows;
        }
        catch (JsonException e)
        {
            set.faults.Add(path + ": " + e.Message);
            return null;
        }
    }

    // Research and Overlord rows are components: each JSON row is checked on a detached copy now
    // and filled into its holder object at registration. "class" names a subclass of the row type.
    private static void ReadComponents<T>(DataSet set, Func<string, string> readText, string path, Type baseType, List<(T, JsonElement)> into)
        where T : Component
    {
        string text = readText(path);
        if (text == null)
        {
            set.faults.Add(path + ": file missing");
            return;
        }
        JsonElement rows;
        try
        {
            // The clone does not depend on its JsonDocument, which matters because the rows are
            // read again at registration.
            rows = JsonDocument.Parse(text).RootElement.Clone();
        }
        catch (JsonException e)
        {
            set.faults.Add(path + ": " + e.Message);
            return;
        }
        if (rows.ValueKind != JsonValueKind.Array)
        {
            set.faults.Add(path + ": expected a list of rows");
            return;
        }
        int index = 0;
        foreach (var json in rows.EnumerateArray())
        {
            string where = path + " row " + index.ToString(CultureInfo.InvariantCulture);
            // Counted before any skip, so the number in a message is the row's real position in
            // the file, starting at 0.
            index++;
            var type = RowType(json, baseType, out string typeFault);
            if (type == null)
            {
                set.faults.Add(where + ": " + typeFault);
                // A bad row is skipped and the next ones are still checked.
                continue;
            }
            // Created without a GameObject; this instance exists to be validated and lends its
            // type and id to the holder.
            var row = (T)Activator.CreateInstance(type);
            // Fill stops at the first bad field, so a row with two mistakes shows the second one
            // only after the first is repaired.
            string fault = Fill(row, json);
            if (fault != null) set.faults.Add(where + ": " + fault);
            else into.Add((row, json));
        }
    }

    private static Type RowType(JsonElement json, Type baseType, out string fault)
    {
        fault = null;
        if (json.ValueKind != JsonValueKind.Object)
        {
            fault = "a row must be an object";
            return null;
        }
        if (!json.TryGetProperty("class", out var cls)) return baseType;
        // A class that is not a string gives a null name, which matches no type and ends as an
        // unknown class.
        string name = cls.ValueKind == JsonValueKind.String ? cls.GetString() : null;
        // Only concrete types in the row type's own assembly qualify, matched by their short name.
        // The row type itself may be named too.
        var type = baseType.Assembly.GetTypes().FirstOrDefault(t => t.Name == name && baseType.IsAssignableFrom(t) && !t.IsAbstract);
        if (type == null) fault = "unknown row class \"" + name + "\"";
        return type;
    }

    // Copies the JSON fields into the public fields of the same name; an unknown field is a fault
    // (a misspelt field would otherwise stay at its default without a word).
    private static string Fill(object target, JsonElement json)
    {
        var type = target.GetType();
        foreach (var prop in json.EnumerateObject())
        {
            if (prop.Name == "class") continue;
            // The lookup is case-sensitive and covers inherited public fields, so a subclass row
            // can set the fields of its base.
            var field = type.GetField(prop.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field == null || field.IsDefined(typeof(JsonIgnoreAttribute)))
            {
                return "unknown field \"" + prop.Name + "\"";
            }
            try
            {
                // Going through Options applies the same enum and unknown-name rules to nested
                // values.
                field.SetValue(target, prop.Value.Deserialize(field.FieldType, Options));
            }
            catch (JsonException e)
            {
                return "field \"" + prop.Name + "\": " + e.Message;
            }
        }
        return null;
    }

    /// <summary>
    /// Adds up faults instead of stopping at the first. It presumes a set that was read without
    /// faults.
    /// </summary>
    internal static List<string> Validate(DataSet set)
    {
        var faults = new List<string>();
        // Player and enemy cannons are checked apart, so the same id may occur once in each group.
        var players = set.cannons.Where(r => !r.isEnemyCannon).ToList();
        var enemies = set.cannons.Where(r => r.isEnemyCannon).ToList();
        // Repeats must be caught here, since BalanceTable.Register silently keeps the first row of
        // an id.
        Duplicates(faults, "cannon", players.Select(r => r.id));
        Duplicates(faults, "enemy cannon", enemies.Select(r => r.id));
        Duplicates(faults, "cat", set.cats.Select(r => r.id));
        Duplicates(faults, "quest", set.quests.Select(r => r.id));
        Duplicates(faults, "treasure", set.treasures.Select(r => r.id));
        Duplicates(faults, "story", set.stories.Select(r => r.id));
        Duplicates(faults, "research", set.devs.Select(r => r.row.id));
        Duplicates(faults, "overlord", set.overlords.Select(r => r.row.id));

        // Uses the ordinal order of BalanceTable.Sorted, so the position g is the grade a row must
        // carry: the third id needs grade 2. Rows without an id were already reported and would
        // shift the others.
        var ladder = players.Where(r => r.id != null).OrderBy(r => r.id, StringComparer.Ordinal).ToList();
        // The larger limit counts, at present 45 against the 31 rows the defense formula reads.
        if (ladder.Count < Math.Max(MinPlayerGrades, AppData.MinPlayerCannonRows))
        {
            faults.Add($"cannon: {ladder.Count} player grades, at least {Math.Max(MinPlayerGrades, AppData.MinPlayerCannonRows)} needed");
        }
        for (int g = 0; g < ladder.Count; g++)
        {
            var row = ladder[g];
            if (row.maxLev < 1 || row.maxLev > MaxCannonLevel) faults.Add($"cannon {row.id}: maxLev {row.maxLev} outside 1..{MaxCannonLevel}");
            if (row.grade != g) faults.Add($"cannon {row.id}: grade {row.grade} but sorts as grade {g}");
            if (row.ATK <= 0 || row.HP <= 0) faults.Add($"cannon {row.id}: atk and hP must be numbers above 0");
        }
        var enemyIds = new HashSet<string>(enemies.Select(r => r.id));
        // Ids are padded to three digits, so g = 7 asks for enemy007 and enemyBoss007.
        for (int g = 1; g <= QXConst.maxEnemyGrade; g++) Require(faults, enemyIds, "enemy cannon", string.Format(CultureInfo.InvariantCulture, "enemy{0:000}", g));
        for (int g = 1; g <= QXConst.maxBossEnemyGrade; g++) Require(faults, enemyIds, "enemy cannon", string.Format(CultureInfo.InvariantCulture, "enemyBoss{0:000}", g));

        var overlordIds = new HashSet<string>(set.overlords.Select(r => r.row.id));
        for (int n = 1; n <= 7; n++) Require(faults, overlordIds, "overlord", "overlord00" + n.ToString(CultureInfo.InvariantCulture));
        var devIds = new HashSet<string>(set.devs.Select(r => r.row.id));
        // BoostState asks for dev045, dev047 and dev048 by name to switch features on.
        foreach (var id in new[] { "dev001", "dev002", "dev003", "dev045", "dev047", "dev048" }) Require(faults, devIds, "research", id);
        Require(faults, new HashSet<string>(set.quests.Select(r => r.id)), "quest", "quest001");
        var treasureIds = new HashSet<string>(set.treasures.Select(r => r.id));
        foreach (var id in RequiredTreasures()) Require(faults, treasureIds, "treasure", id);
        var storyIds = new HashSet<string>(set.stories.Select(r => r.id));
        foreach (var id in RequiredStories()) Require(faults, storyIds, "story", id);

        foreach (var q in set.quests)
        {
            // Written as a negation so that NaN fails too; TIME <= 0 would be false for it.
            if (!(q.TIME > 0)) faults.Add($"quest {q.id}: TIME must be above 0");
        }
        foreach (var c in set.cats)
        {
            if (c.increaseLevel < 0) faults.Add($"cat {c.id}: increaseLevel below 0");
        }
        foreach (var (row, _) in set.devs)
        {
            // Prices are kept as text. With the invariant culture "1.5" and "1e6" pass, while
            // "1,000" and a null entry are faults.
            if (row is DevCostAssignData assign && (assign.costByLevel == null || assign.costByLevel.Length == 0
                || assign.costByLevel.Any(t => !double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out _))))
            {
                faults.Add($"research {row.id}: costByLevel must hold decimal prices");
            }
        }

        // The cannon price factor is 2 - the reduction total and the quest price factor
        // 1 - discount / 100: at full research and treasures both must stay above 0.
        double reduce = 1;
        double discount = 0;
        // Mirrors how BoostState combines these kinds: reductions multiply and discounts add. A
        // research row of 20 and a treasure of 25 give 1.2 * 1.25 = 1.5 and leave a price factor
        // of 0.5; discounts of 60 and 40 reach 100 and are rejected.
        foreach (var (row, _) in set.devs)
        {
            if (row.effectType == QXEffectType.cannonLvCostReduce) reduce *= row.GetLevelToAmount(row.maxLevel) / 100 + 1;
            if (row.effectType == QXEffectType.questCostDown) discount += row.GetLevelToAmount(row.maxLevel);
        }
        foreach (var row in set.treasures)
        {
            if (row.effectType == QXEffectType.cannonLvCostReduce) reduce *= row.GetLevelToAmount(row.maxLevel) / 100 + 1;
            if (row.effectType == QXEffectType.questCostDown) discount += row.GetLevelToAmount(row.maxLevel);
        }
        // Exactly 2 is refused as well, because the factor would then be 0.
        if (reduce >= 2) faults.Add($"cannon price reduction reaches {reduce.ToString("0.###", CultureInfo.InvariantCulture)} at full levels; it must stay below 2");
        if (discount >= 100) faults.Add($"quest discount reaches {discount.ToString("0.###", CultureInfo.InvariantCulture)} % at full levels; it must stay below 100 %");

        var app = set.app;
        // After a clean read app is set; the test matters to a caller that passes a set without
        // one.
        if (app != null)
        {
            if (!(app.enemyATK > 0) || !(app.enemyHP > 0)) faults.Add("app: enemyATK and enemyHP must be above 0");
            // GetDefenseEnemyTemplate returns null with fewer than three entries.
            if (app.defenseEnemyTemplate == null || app.defenseEnemyTemplate.Length != 3) faults.Add("app: defenseEnemyTemplate needs three templates");
            foreach (var lang in Languages)
            {
                if (app.GetLocalData(lang) == null) faults.Add($"app: no localData for \"{lang}\"");
            }
            // A missing store list is allowed, but a null item in it counts as a row without an
            // id.
            Duplicates(faults, "store item", (app.inAppItemData ?? Array.Empty<InAppItemData>()).Select(i => i?.ItemID));
        }
        return faults;
    }

    /// <summary>
    /// Ids that must exist in the treasure table, among them treasureA006, whose level sets the
    /// price in AppData.GetCatAttackCost.
    /// </summary>
    internal static IEnumerable<string> RequiredTreasures()
    {
        for (int n = 1; n <= 6; n++) yield return "treasureA00" + n.ToString(CultureInfo.InvariantCulture);
        for (int n = 1; n <= 8; n++) yield return "treasureI004-" + n.ToString(CultureInfo.InvariantCulture);
        foreach (var id in new[] { "treasureI005", "treasureI006", "treasureI007", "treasureI008", "treasureI008-2", "treasureI009" }) yield return id;
    }

    internal static IEnumerable<string> RequiredStories()
    {
        yield return "s-01";
        yield return "s-05";
        yield return "s-08";
        // Two digits here: s-c-01 to s-c-10.
        for (int n = 1; n <= 10; n++) yield return "s-c-" + n.ToString("00", CultureInfo.InvariantCulture);
    }

    private static void Duplicates(List<string> faults, string table, IEnumerable<string> ids)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in ids)
        {
            // Each repeat is reported, so an id used three times gives two faults. Empty ids are
            // not remembered and show up only as missing.
            if (string.IsNullOrEmpty(id)) faults.Add($"{table}: a row has no id");
            else if (!seen.Add(id)) faults.Add($"{table}: duplicate id \"{id}\"");
        }
    }

    private static void Require(List<string> faults, HashSet<string> ids, string table, string id)
    {
        if (!ids.Contains(id)) faults.Add($"{table}: missing row \"{id}\"");
    }

    /// <summary>
    /// Plain rows go straight into their tables. Component rows need a GameObject and register when
    /// it is switched on.
    /// </summary>
    private static void Register(DataSet set)
    {
        foreach (var row in set.cannons) CannonData.Register(row);
        foreach (var row in set.cats) CatData.Register(row);
        foreach (var row in set.quests) QuestData.Register(row);
        foreach (var row in set.treasures) TreasureData.Register(row);
        foreach (var row in set.stories) StoryOriginalData.Register(row);
        var holder = new GameObject(RowHolderName);
        EngineObject.DontDestroyOnLoad(holder);
        // GetType keeps the subclass chosen by "class", which the declared type would lose.
        foreach (var (row, json) in set.devs) AddHolder(holder, row.GetType(), row.id, json);
        foreach (var (row, json) in set.overlords) AddHolder(holder, row.GetType(), row.id, json);
    }

    // The holder is filled while inactive; turning it on runs the row's creation (registration)
    // and activation (which hides it again).
    private static void AddHolder(GameObject parent, Type type, string id, JsonElement json)
    {
        var go = new GameObject(id, parent);
        // Has to come before AddComponent: on an active object the row would register while its
        // fields are still unset.
        go.SetActive(false);
        var row = go.AddComponent(type);
        // The result can be ignored, since the same JSON already filled a row of this type without
        // a fault.
        Fill(row, json);
        go.SetActive(true);
    }
}
