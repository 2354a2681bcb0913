/*
 * Checks how data assets are read from JSON files into three kinds of model: single tables, rows
 * collected in a list and dictionary, and tunings that can be set back. The constructor points
 * Assets.Root at a temporary folder and clears the statics of the test types. A test then writes
 * files and calls the OnLoad hooks, which have to run before Instance, list or dict is read.
 */
using Cannonade.Engine;
using QXPackage;

namespace Cannonade.Game.Tests.kit;

public sealed class TestLevelTable : Model<TestLevelTable>
{
    public int maxLevel;
}

public sealed class TestCannonRow : ModelList<TestCannonRow>
{
    public float power;
}

public sealed class TestTuning : ModelStable<TestTuning>
{
    public float speed;

    /// <summary>
    /// Copies the loaded value back from OriginalModel; without one, the current value stays.
    /// </summary>
    public override void ResetValue()
    {
        if (OriginalModel != null) speed = OriginalModel.speed;
    }
}

// Data assets load from the Model folder by their named type.
[Collection(KitStatics.Name)]
public class ModelAssetTests : KitWorld
{
    private readonly string folder = Directory.CreateTempSubdirectory("model-assets").FullName;
    /// <summary>
    /// The initializer runs before the constructor body replaces the root, so this holds the
    /// earlier path.
    /// </summary>
    private readonly string oldRoot = Assets.Root;

    public ModelAssetTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Model"));
        Assets.Root = folder;
        TestLevelTable.ResetStatics();
        TestCannonRow.ResetStatics();
        TestTuning.ResetStatics();
    }

    /// <summary>
    /// The root goes back before the folder is deleted, so it never points at a missing directory.
    /// </summary>
    public override void Dispose()
    {
        Assets.Root = oldRoot;
        Directory.Delete(folder, true);
        base.Dispose();
    }

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(folder, "Model", name + ".json"), json);

    [Fact]
    public void Each_base_loads_only_its_own_assets()
    {
        Write("levels", """{ "type": "TestLevelTable", "maxLevel": 45 }""");
        Write("tuning", """{ "type": "TestTuning", "speed": 2.5 }""");
        Write("c2", """{ "type": "TestCannonRow", "id": "b", "power": 2 }""");
        Write("c1", """{ "type": "TestCannonRow", "id": "a", "power": 1 }""");
        Write("c3", """{ "type": "TestCannonRow", "id": "A", "power": 3 }""");
        // Broken JSON and a type that is no model must not keep the other files from loading.
        Write("damaged", "{ not json");
        Write("stranger", """{ "type": "String", "length": 3 }""");
        Model.OnLoad();
        ModelList.OnLoad();
        ModelStable.OnLoad();

        Assert.Equal(45, TestLevelTable.Instance.maxLevel);
        Assert.Equal("levels", TestLevelTable.Instance.name);
        // Rows are sorted by id: file order would give a, b, A, and ordinal order A, a, b.
        Assert.Equal(["a", "A", "b"], TestCannonRow.list.Select(r => r.id));
        Assert.Equal(2, TestCannonRow.dict["b"].power);

        TestTuning tuning = TestTuning.Instance;
        tuning.speed = 9;
        tuning.OnDisable();
        // The reset works only because OriginalModel is a separate object, unaffected by the 9.
        Assert.Equal(2.5f, tuning.speed);
    }

    [Fact]
    public void A_repeated_id_stops_the_list_hook()
    {
        Write("c1", """{ "type": "TestCannonRow", "id": "a" }""");
        Write("c2", """{ "type": "TestCannonRow", "id": "a" }""");
        Assert.Throws<ArgumentException>(ModelList.OnLoad);
        // The first row stays listed after the exception.
        Assert.Single(TestCannonRow.list);
    }

    [Fact]
    public void No_assets_leave_everything_empty()
    {
        Model.OnLoad();
        ModelList.OnLoad();
        ModelStable.OnLoad();
        Assert.Null(TestLevelTable.Instance);
        // The list is null here, not empty.
        Assert.Null(TestCannonRow.list);
        Assert.Null(TestTuning.Instance);
    }
}
