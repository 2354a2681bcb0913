// Tests a bool method of the data singleton by method name from a state graph. The singleton belongs
// to the persistence part, so its type is found by name.
public class SmDataClassBoolTest : SmManagerBoolTest
{
    protected override Type ManagerType => ManagerLookup.FindType("DataClass");
}
