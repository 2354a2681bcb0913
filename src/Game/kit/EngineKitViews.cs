/*
 * Lets kit code work on engine components through interfaces. Find maps the requested interface to
 * a component class and a view class, and Wrap picks the first fitting live component and returns
 * its cached view. The views hold no copy of what the component stores: they forward reads and
 * writes to it, and keep only the shared materials themselves. Callers can hold a view for long,
 * but should check IsAlive, since the component behind it may be gone.
 */
using System.Runtime.CompilerServices;
using Cannonade.Engine;
using Cannonade.Engine.Animation;

namespace QXPackage
{
    // Wraps the engine's labels, images, sprites and canvases in the kit's views. One wrapper per component,
    // kept as long as the component lives.
    public sealed class EngineKitViews : IKitViewFinder
    {
        /// <summary>
        /// The keys are weak and compared by reference. A view refers back to its component, yet an
        /// entry in this kind of table does not keep its own key alive, so no clean-up is needed;
        /// an ordinary dictionary would hold every wrapped component in memory.
        /// </summary>
        private static readonly ConditionalWeakTable<Component, object> wrappers = new();

        // The engine's sprite registry, for components that are given no atlas of their own.
        public static readonly IKitSpriteAtlas SpriteRegistry = new SpriteRegistryAtlas();

        /// <summary>
        /// The type is compared exactly, and an interface that is not listed gives null. A new view
        /// needs its own line here.
        /// </summary>
        public T Find<T>(GameObject go) where T : class
        {
            Type t = typeof(T);
            if (t == typeof(IKitImage)) return Wrap<Image, T>(go, _ => true, c => new ImageView(c));
            if (t == typeof(IKitSpriteRenderer)) return Wrap<SpriteRenderer, T>(go, _ => true, c => new SpriteRendererView(c));
            // The search for Label also meets RichLabel components, which must be refused here
            // because they get a different view.
            if (t == typeof(IKitTextLabel)) return Wrap<Label, T>(go, c => c is not RichLabel, c => new LabelView(c));
            // A request for IKitRichText is served by the screen label when the object has one,
            // and otherwise falls through to the world text below. A request for
            // IKitRichTextScreen comes here in either case and gives null when there is no such
            // label.
            if (t == typeof(IKitRichTextScreen) || t == typeof(IKitRichText) && go.GetComponent<RichLabel>() != null)
                return Wrap<RichLabel, T>(go, _ => true, c => new RichScreenView(c));
            if (t == typeof(IKitWorldText)) return Wrap<WorldText, T>(go, c => c is not WorldRichText, c => new WorldTextView(c));
            if (t == typeof(IKitRichTextWorld) || t == typeof(IKitRichText)) return Wrap<WorldRichText, T>(go, _ => true, c => new RichWorldView(c));
            if (t == typeof(IKitCanvas)) return Wrap<Canvas, T>(go, _ => true, c => new CanvasView(c));
            return null;
        }

        // The rich variants derive from the plain ones, so a plain label is the first component of the
        // plain type that is not rich, wherever it stands among the object's components.
        private static T Wrap<C, T>(GameObject go, Func<C, bool> accept, Func<C, object> make) where C : Component where T : class
        {
            foreach (C c in go.GetComponents<C>())
            {
                // A dead or refused component does not end the search; the next one of the class
                // is tried.
                if (!c.IsAlive || !accept(c)) continue;
                if (!wrappers.TryGetValue(c, out object view))
                {
                    view = make(c);
                    wrappers.AddOrUpdate(c, view);
                }
                // The table holds one view per component, whatever interface was asked for. Each
                // component class must therefore keep to a single view class, or a view cached for
                // one interface would fail this cast and come back as null for another.
                return view as T;
            }
            return null;
        }

        private sealed class SpriteRegistryAtlas : IKitSpriteAtlas
        {
            /// <summary>
            /// A null or empty name gives null without a registry lookup.
            /// </summary>
            public object GetSprite(string name) => string.IsNullOrEmpty(name) ? null : Sprites.Find(name);
        }

        private abstract class View<C> : IKitView where C : Component
        {
            protected readonly C c;
            protected View(C c) { this.c = c; }
            public bool IsAlive => c.IsAlive;
        }

        private sealed class ImageView : View<Image>, IKitImage
        {
            public ImageView(Image c) : base(c) { }
            public Color color { get => c.color; set => c.color = value; }
            /// <summary>
            /// The kit passes sprites and fonts as plain objects. In this and the similar setters,
            /// a value of another type is written as null and does not throw.
            /// </summary>
            public object sprite { get => c.sprite; set => c.sprite = value as Sprite; }
            public void SetNativeSize() => c.SetNativeSize();
        }

        private sealed class SpriteRendererView : View<SpriteRenderer>, IKitSpriteRenderer
        {
            public SpriteRendererView(SpriteRenderer c) : base(c) { }
            public Color color { get => c.color; set => c.color = value; }
        }

        private class LabelView : View<Label>, IKitTextLabel
        {
            public LabelView(Label c) : base(c) { }
            public Color color { get => c.color; set => c.color = value; }
            public string text { get => c.text; set => c.text = value; }
            /// <summary>
            /// Reads come from usedFont while writes go to font, so a read need not return the
            /// value last written.
            /// </summary>
            public object font { get => c.usedFont; set => c.font = value as Font; }
            public int fontSize { get => c.fontSize; set => c.fontSize = value; }
            public float lineSpacing { get => c.lineSpacing; set => c.lineSpacing = value; }
            public bool resizeTextForBestFit => c.resizeTextForBestFit;
            public int resizeTextMaxSize { get => c.resizeTextMaxSize; set => c.resizeTextMaxSize = value; }
        }

        private sealed class RichScreenView : View<RichLabel>, IKitRichTextScreen
        {
            public RichScreenView(RichLabel c) : base(c) { }
            public Color color { get => c.color; set => c.color = value; }
            public string text { get => c.text; set => c.text = value; }
            public object fontAsset { get => c.usedFont; set => c.font = value as Font; }
            /// <summary>
            /// Stored in the view and not passed to the component. Since Find returns the same view
            /// each time, later callers read back what was set here.
            /// </summary>
            public object fontSharedMaterial { get; set; }
            /// <summary>
            /// The component takes whole sizes. A half rounds to the even neighbour: 20.5 becomes
            /// 20 and 21.5 becomes 22.
            /// </summary>
            public float fontSize { get => c.fontSize; set => c.fontSize = (int)MathF.Round(value); }
            public float lineSpacing { get => c.lineSpacing; set => c.lineSpacing = value; }
        }

        private sealed class WorldTextView : View<WorldText>, IKitWorldText
        {
            public WorldTextView(WorldText c) : base(c) { }
            public Color color { get => c.color; set => c.color = value; }
            public string text { get => c.text; set => c.text = value; }
            /// <summary>
            /// A text with no font of its own reports the default one, so FontReplace records that
            /// as the initial font.
            /// </summary>
            public object font { get => c.font ?? Font.Default; set => c.font = value as Font; }
            public int fontSize { get => c.fontSize; set => c.fontSize = value; }
            public float lineSpacing { get => c.lineSpacing; set => c.lineSpacing = value; }
            public object sharedMaterial { get; set; }
        }

        private sealed class RichWorldView : View<WorldRichText>, IKitRichTextWorld
        {
            public RichWorldView(WorldRichText c) : base(c) { }
            public Color color { get => c.color; set => c.color = value; }
            public string text { get => c.text; set => c.text = value; }
            public object fontAsset { get => c.font ?? Font.Default; set => c.font = value as Font; }
            public object fontSharedMaterial { get; set; }
            public float fontSize { get => c.fontSize; set => c.fontSize = (int)MathF.Round(value); }
            public float lineSpacing { get => c.lineSpacing; set => c.lineSpacing = value; }
        }

        private sealed class CanvasView : View<Canvas>, IKitCanvas
        {
            public CanvasView(Canvas c) : base(c) { }
        }
    }
}
