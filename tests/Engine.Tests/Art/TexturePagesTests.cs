/*
 * Checks that images are packed into shared texture pages without touching, and that the sharing
 * lets a scene draw in one batch. The first test calls the packer directly and compares the
 * rectangles it returns. The second builds sprites and outlined text in a world and inspects the
 * draw list made from them.
 */
using System.Numerics;

namespace Cannonade.Engine.Tests.Art;

[Collection("world")]
public class TexturePagesTests
{
    [Fact]
    public void Images_of_mixed_sizes_keep_apart_with_their_margins_and_open_a_new_page_only_when_full()
    {
        var pages = new TexturePages(256, "test page");
        // A fixed seed repeats the same sizes on each run, so a failing image index can be
        // reproduced.
        var rand = new Random(7);
        var placed = new List<(Texture page, Rect rect, int gap)>();
        for (int i = 0; i < 400; i++)
        {
            // tall art among small glyphs, as a frame asks for them
            int w = i % 9 == 0 ? rand.Next(40, 120) : rand.Next(4, 24), h = i % 9 == 0 ? rand.Next(40, 120) : rand.Next(6, 30);
            int gap = i % 2 == 0 ? 2 : 1;
            var (page, x, y) = pages.Place(w, h, gap);
            // The returned position is that of the image itself, so its gap must also fit on all
            // four sides.
            Assert.True(x >= gap && y >= gap && x + w + gap <= page.width && y + h + gap <= page.height, $"image {i} leaves its page");
            placed.Add((page, new Rect(x, y, w, h), gap));
        }
        for (int i = 0; i < placed.Count; i++)
        for (int j = i + 1; j < placed.Count; j++)
        {
            var (pa, a, ga) = placed[i];
            var (pb, b, gb) = placed[j];
            if (pa != pb) continue;
            // Neighbours may share their margins: the larger of the two gaps is enough between
            // them, not the sum.
            int m = Math.Max(ga, gb);
            bool apart = a.xMax + m <= b.xMin || b.xMax + m <= a.xMin || a.yMax + m <= b.yMin || b.yMax + m <= a.yMin;
            Assert.True(apart, $"images {i} and {j} touch");
        }
        // small images fill the room beside the tall ones: the pages are used well
        double used = placed.Sum(p => (p.rect.width + 2 * p.gap) * (double)(p.rect.height + 2 * p.gap));
        // Counts each image with its full margins against the area of all opened pages, so opening
        // pages too early lowers the ratio.
        Assert.True(used / (pages.Pages.Count * 256.0 * 256) > 0.6, $"{pages.Pages.Count} pages for {used:0} pixels");
        // 255 + 2 x 1 = 257 exceeds the page side of 256, so no page, not even a new one, could
        // hold it.
        Assert.Throws<ArgumentException>(() => pages.Place(255, 10, 1));
    }

    [Fact]
    public void A_figure_and_the_number_over_it_come_from_one_page_and_draw_in_one_batch()
    {
        Runtime.Reset();
        Viewport.Resize(720, 1280);
        new GameObject("cam").AddComponent<Camera>(c => c.orthographicSize = 5);
        for (int i = 0; i < 3; i++)
        {
            var figure = new GameObject("figure" + i);
            figure.transform.position = new Vector3(i - 1, 0, 0);
            figure.AddComponent<SpriteRenderer>(r => r.sprite = Sprites.Get("coin"));
            var number = new GameObject("number" + i, figure);
            number.AddComponent<WorldText>(t =>
            {
                t.text = "+" + (i + 7);
                t.outlineColor = Color.black;
                t.outlineWidth = 2;
                t.sortingOrder = 1;
            });
        }
        var list = UiSystem.Current.Build().ScreenList;
        // an outlined number on the field is one quad
        Assert.True(list.QuadCount >= 3 + 3, "figures and outlined numbers drawn");
        // The numbers sort above the figures, so a single batch requires coin and glyph images to
        // be on the same texture.
        Assert.Single(list.batches);
    }
}
