/*
 * Gives tests of graph actions a manager to call and actions to call it with. The action classes
 * name ProbeManager through ManagerType, and its methods answer from level and on, which a test
 * can change, while calls keeps a log of what was invoked. Nothing here assigns Instance, so a
 * test must set it first.
 */
using Cannonade.Engine;

namespace Cannonade.Game.Tests.scene;

// A small manager for the graph bridge: a static Instance and public methods of several shapes.
public class ProbeManager : Component
{
    public static ProbeManager Instance;

    public List<string> calls = new List<string>();
    public int level = 1;
    public bool on = true;

    public int Level() { calls.Add("Level"); return level; }
    public bool IsOn() { calls.Add("IsOn"); return on; }
    public void Touch() => calls.Add("Touch");
    public string Join(string a, int b) { calls.Add("Join"); return a + b; }
    /// <summary>
    /// The value is joined to the name, so 5 is logged as TakeLong5 and a test can see which
    /// argument arrived.
    /// </summary>
    public void TakeLong(long value) => calls.Add("TakeLong" + value);
    public long Wide() => 1L;
    /// <summary>
    /// Both overloads log the same text, so calls cannot tell which of them ran.
    /// </summary>
    public void Twice(int a) => calls.Add("Twice");
    public void Twice(string a) => calls.Add("Twice");
    public static int Seven() => 7;
}

public class TestCall : SmEveryFrameCall
{
    public static int caches;
    protected override Type ManagerType => typeof(ProbeManager);

    public override bool DoCache()
    {
        // Counted before the base call, so an attempt that fails counts too. The count is static
        // and shared by all instances, so a test has to reset it or compare differences.
        caches++;
        return base.DoCache();
    }
}

public class TestExitCall : SmOnExitCall
{
    protected override Type ManagerType => typeof(ProbeManager);
}

public class TestBoolTest : SmManagerBoolTest
{
    protected override Type ManagerType => typeof(ProbeManager);
}

public class TestIntTest : SmManagerIntTest
{
    protected override Type ManagerType => typeof(ProbeManager);
}
