// Tests an integer method of the data singleton by method name from a state graph. The singleton belongs
// to the persistence part, so its type is found by name.
public class SmDataClassIntTest : SmManagerIntTest
{
    protected override Type ManagerType => ManagerLookup.FindType("DataClass");
}
