/*
 * Checks how a price is shown as an icon and a text. Label builds a registry of currency sprites
 * and a cost control wired to an image and one or two text components. Each test then assigns
 * CostDouble or Cost and reads the text, the sprite and the icon size, with no host step, so the
 * control has to update inside the setter.
 */
using Cannonade.Engine;
using Cannonade.Game.Tests.kit;

namespace Cannonade.Game.Tests.scene;

[Collection(KitStatics.Name)]
public class CostControlTests : SceneWorld
{
    /// <summary>
    /// Filled by Label, so it can be read only after that call. xUnit creates a new instance of the
    /// class for each test, which means every test starts with an empty dictionary.
    /// </summary>
    private readonly Dictionary<string, Sprite> icons = new();

    /// <summary>
    /// Shares its name with the Label component. Where a type is expected, as in the declaration of
    /// plain, the compiler takes the component, because a method is not a type.
    /// </summary>
    private QXCostControl Label(bool rich = false, bool keepAspect = false)
    {
        var registry = new GameObject("sprites");
        registry.AddComponent<SpriteProvider>(p =>
        {
            foreach (string name in new[] { "coin", "cat", "gem", "leaf" })
            {
                // The width depends on the name, for example 8 by 4 for coin and 7 by 4 for cat,
                // so every icon differs from the 50 by 50 starting size and a resize can be seen.
                icons[name] = new Sprite(name, new Texture(4, 4), new Rect(0, 0, 4 + name.Length, 4));
                p.preparedSprite.Add(icons[name]);
            }
        });
        var go = new GameObject("cost", null, ui: true);
        var icon = new GameObject("icon", go, ui: true);
        Image image = icon.AddComponent<Image>(i => i.preserveAspect = keepAspect);
        icon.rectTransform.sizeDelta = new System.Numerics.Vector2(50, 50);
        Label plain = new GameObject("amount", go, ui: true).AddComponent<Label>();
        // The plain label is always created, so rich = true gives the control both labels at once;
        // otherwise the rich one stays null.
        RichLabel pro = rich ? new GameObject("amountPro", go, ui: true).AddComponent<RichLabel>() : null;
        return go.AddComponent<QXCostControl>(c => { c.costType = image; c.amountText = plain; c.amountTextPro = pro; });
    }

    [Theory]
    [InlineData(QXCostType.coin, "coin")]
    [InlineData(QXCostType.cat, "cat")]
    [InlineData(QXCostType.gem, "gem")]
    [InlineData(QXCostType.leaf, "leaf")]
    public void Each_currency_shows_its_icon_at_native_size_and_its_amount(QXCostType type, string icon)
    {
        QXCostControl cost = Label();
        cost.CostDouble = new QXDoubleCost(type, 1234567);
        // The expected text comes from the same SizedString call, so the test fixes which
        // formatter is used and not its exact output.
        Assert.Equal(1234567d.SizedString(3), cost.amountText.text);
        Assert.True(cost.costType.gameObject.activeSelf);
        Assert.Same(icons[icon], cost.costType.sprite);
        Assert.Equal(icons[icon].size, cost.costType.rectTransform.sizeDelta);
    }

    [Theory]
    [InlineData(QXCostType.free)]
    [InlineData(QXCostType.notAvailable)]
    public void Free_and_unavailable_prices_show_a_dash_and_hide_the_icon_until_a_real_price_comes(QXCostType type)
    {
        QXCostControl cost = Label();
        cost.CostDouble = new QXDoubleCost(type, 10);
        Assert.Equal("-", cost.amountText.text);
        Assert.False(cost.costType.gameObject.activeSelf);
        // A real price after the dash must switch the icon back on, which guards against a control
        // that only ever hides it.
        cost.CostDouble = new QXDoubleCost(QXCostType.coin, 10);
        Assert.True(cost.costType.gameObject.activeSelf);
    }

    /// <summary>
    /// A limit of 0 switches shortening off, even for 1234567. With 9999 the amount must be above
    /// the limit: 12345 is shortened and 9999 itself is not.
    /// </summary>
    [Theory]
    [InlineData(0, 1234567d, false)]
    [InlineData(9999, 12345d, true)]
    [InlineData(9999, 9999d, false)]
    public void The_short_form_is_used_only_above_a_set_limit(int limit, double amount, bool shortForm)
    {
        QXCostControl cost = Label();
        cost.shortingLimit = limit;
        cost.CostDouble = new QXDoubleCost(QXCostType.gem, amount);
        Assert.Equal(shortForm ? QXUtility.intToSimple(amount, true) : amount.SizedString(3), cost.amountText.text);
        // The int property must give the same text as the double one. The cast loses nothing,
        // since all amounts are whole and fit in an int.
        cost.Cost = new QXCost(QXCostType.gem, (int)amount);
        Assert.Equal(shortForm ? QXUtility.intToSimple(amount, true) : amount.SizedString(3), cost.amountText.text);
    }

    [Fact]
    public void With_both_labels_only_the_rich_one_is_written_and_a_kept_aspect_is_not_resized()
    {
        QXCostControl cost = Label(rich: true, keepAspect: true);
        cost.amountText.text = "old";
        cost.CostDouble = new QXDoubleCost(QXCostType.coin, 5);
        Assert.Equal("old", cost.amountText.text);
        Assert.Equal(5d.SizedString(3), cost.amountTextPro.text);
        // The coin sprite is 8 by 4, so an unchanged 50 by 50 proves that preserveAspect prevents
        // the native resize.
        Assert.Equal(new System.Numerics.Vector2(50, 50), cost.costType.rectTransform.sizeDelta);
    }
}
