using System.Numerics;

namespace Cannonade.Engine.Tests.Rendering;

[Collection("world")]
public class WorldTextTests
{
    static List<DrawVertex> Drawn(FramePlan plan, WorldText text)
    {
        foreach (var pass in plan.Passes)
        {
            var owners = pass.list.owners;
            for (int i = 0; i < owners.Count; i++)
                if (ReferenceEquals(owners[i].owner, text))
                {
                    int end = i + 1 < owners.Count ? owners[i + 1].firstVertex : pass.list.vertices.Count;
                    return pass.list.vertices.GetRange(owners[i].firstVertex, end - owners[i].firstVertex);
                }
        }
        return [];
    }

    [Theory]
    [InlineData(false, false, "1.2K")]
    [InlineData(true, false, "1.2K")]
    [InlineData(true, true, "<size=40>+3</size> <sprite name=leaf>")]
    [InlineData(true, true, "<color=#00FF00>+3</color> leaves")]
    public void A_colour_changed_after_the_first_frame_draws_as_if_it_had_been_set_from_the_start(bool outlined, bool rich, string words)
    {
        Runtime.Reset();
        Viewport.Resize(720, 1280);
        new GameObject("cam").AddComponent<Camera>(c => c.orthographicSize = 5);
        var fade = new Color(1f, 0.4f, 0.2f, 0.5f);
        WorldText Make(string name, Color color) => new GameObject(name).AddComponent<WorldText>(t =>
        {
            t.text = words;
            t.richText = rich;
            t.color = color;
            if (outlined) { t.outlineColor = Color.black; t.outlineWidth = 2; }
        });
        var late = Make("late", Color.white);
        UiSystem.Current.Build();
        late.color = fade;
        late.gameObject.SetActive(false);
        var early = Make("early", fade);

        var fromStart = Drawn(UiSystem.Current.Build(), early);
        early.gameObject.SetActive(false);
        late.gameObject.SetActive(true);
        var changed = Drawn(UiSystem.Current.Build(), late);

        Assert.NotEmpty(fromStart);
        Assert.Equal(fromStart, changed);
        // the letters wear the colour; an outline keeps its own, unfaded
        Assert.Contains(changed, v => v.color == fade || v.color == new Color(1, 1, 1, fade.a));
        Assert.Equal(outlined, changed.Any(v => v.color == Color.black));
    }
}
