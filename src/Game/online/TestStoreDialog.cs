/*
 * Builds a modal payment screen in code and turns a press on one of its three buttons into a
 * single answer for the caller. Ask creates the objects, keeps the callback on the component and
 * wires each button to Answer, which removes the dialog and passes the choice on. The path
 * constants repeat the object names given in Ask, so a renamed panel or button must be changed in
 * both places.
 */
using System.Numerics;
using Cannonade.Engine;
using static Cannonade.Game.Content.ScreenKit;

/// The local store's payment screen, marked as a test store: pay, pay but deliver later, or cancel.
public sealed class TestStoreDialog : Component
{
    public const string Name = "TestStoreDialog";
    public const string PayPath = Name + "/Panel/Pay";
    public const string LaterPath = Name + "/Panel/PayLater";
    public const string CancelPath = Name + "/Panel/Cancel";

    Action<LocalStore.Answer> answer;

    public static void Ask(InAppItemData item, Action<LocalStore.Answer> answer)
    {
        var root = Ui(Name, null);
        root.rectTransform.Stretch();
        root.AddComponent<Canvas>(c => c.sortingOrder = 950);
        Shade(root);
        var dialog = root.AddComponent<TestStoreDialog>();
        dialog.answer = answer;
        var panel = Panel(root, "Panel", Vector2.Zero, new Vector2(600, 560), Style.Cream);
        panel.AddComponent<Cannonade.Game.Content.PopIn>();
        var band = Child(panel, "TestBand", new Vector2(0, 240), new Vector2(560, 60));
        Paint(band, Style.Stop, Style.ButtonSprite);
        Local(Outlined(Text(band, "Label", "", 30, Color.white, bold: true)), "testStoreMark");
        Text(panel, "Product", $"{BillingManager.GrantOf(item):N0}", 56, Style.Ink, new Vector2(0, 140), new Vector2(520, 70), bold: true);
        Text(panel, "Price", item.localCost ?? "", 40, Style.AccentDark, new Vector2(0, 70), new Vector2(520, 60), bold: true);
        CaptionButton(panel, "Pay", "testStorePay", new Vector2(0, -30), new Vector2(420, 90), Style.Go, () => dialog.Answer(LocalStore.Answer.Pay));
        CaptionButton(panel, "PayLater", "testStoreLater", new Vector2(0, -135), new Vector2(420, 80), Style.Sky, () => dialog.Answer(LocalStore.Answer.PayLater), 28);
        CaptionButton(panel, "Cancel", "testStoreCancel", new Vector2(0, -230), new Vector2(420, 80), Style.Stop, () => dialog.Answer(LocalStore.Answer.Cancel));
    }

    void Answer(LocalStore.Answer a)
    {
        // The field is emptied before anything else happens, so a second press that arrives while
        // the object is still being destroyed finds null and the purchase gets one answer. The
        // local copy keeps the callback for the call below.
        var reply = answer;
        answer = null;
        Destroy(gameObject);
        reply?.Invoke(a);
    }
}
