using Cannonade.Engine;
using Cannonade.Engine.Animation;

namespace QXPackage
{
    // The kit reaches the interface's labels, images, sprites, meshes and fonts through these views.
    // A component that implements a view is found as it is; engine types that cannot implement a game
    // interface are wrapped by one finder given to KitViews.Finder.
    public interface IKitView
    {
        bool IsAlive { get; }
    }

    public interface IKitImage : IKitView, IAnimatableColor
    {
        object sprite { get; set; }

        void SetNativeSize();
    }

    public interface IKitSpriteRenderer : IKitView, IAnimatableColor
    {
    }

    // The plain interface label.
    public interface IKitTextLabel : IKitView, IAnimatableColor
    {
        string text { get; set; }
        object font { get; set; }
        int fontSize { get; set; }
        float lineSpacing { get; set; }
        bool resizeTextForBestFit { get; }
        int resizeTextMaxSize { get; set; }
    }

    // Plain text drawn in the field through its renderer's material.
    public interface IKitWorldText : IKitView, IAnimatableColor
    {
        string text { get; set; }
        object font { get; set; }
        int fontSize { get; set; }
        float lineSpacing { get; set; }
        object sharedMaterial { get; set; }
    }

    // Either variant of the rich-text label.
    public interface IKitRichText : IKitView, IAnimatableColor
    {
        string text { get; set; }
        object fontAsset { get; set; }
        object fontSharedMaterial { get; set; }
        float fontSize { get; set; }
        float lineSpacing { get; set; }
    }

    public interface IKitRichTextScreen : IKitRichText
    {
    }

    public interface IKitRichTextWorld : IKitRichText
    {
    }

    public interface IKitSpriteAtlas
    {
        object GetSprite(string name);
    }

    public interface IKitMeshFilter : IKitView
    {
        object sharedMesh { get; set; }
    }

    // Marks an object that roots an interface canvas.
    public interface IKitCanvas : IKitView
    {
    }

    public interface IKitViewFinder
    {
        T Find<T>(GameObject go) where T : class;
    }

    public static class KitViews
    {
        // A component that implements the view itself wins; otherwise the engine's own types are wrapped.
        private sealed class ComponentFinder : IKitViewFinder
        {
            private readonly EngineKitViews engine = new EngineKitViews();

            public T Find<T>(GameObject go) where T : class
            {
                return go.GetComponent<T>() ?? engine.Find<T>(go);
            }
        }

        private static readonly IKitViewFinder components = new ComponentFinder();

        private static IKitViewFinder _finder = components;

        public static IKitViewFinder Finder
        {
            get => _finder;
            set => _finder = value ?? components;
        }

        public static void Reset()
        {
            _finder = components;
        }

        // The view of the given kind on the object, or none.
        public static T Find<T>(GameObject go) where T : class
        {
            if (!go) return null;
            T view = _finder.Find<T>(go);
            return IsLive(view) ? view : null;
        }

        // A transform counts while its object is alive.
        public static bool IsLive(Transform transform)
        {
            return transform != null && transform.gameObject;
        }

        // None and destroyed views read as absent.
        public static bool IsLive(object view)
        {
            switch (view)
            {
                case null: return false;
                case EngineObject obj: return obj.IsAlive;
                case IKitView kit: return kit.IsAlive;
                default: return true;
            }
        }
    }
}
