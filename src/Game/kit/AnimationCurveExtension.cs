using Cannonade.Engine.Animation;

namespace QXPackage
{
    public static class AnimationCurveExtension
    {
        private static readonly Keyframe[][] presets =
        {
            new[] { new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f) },
            new[] { new Keyframe(0f, 1f), new Keyframe(0.5f, 0f), new Keyframe(1f, 1f) },
            new[] { new Keyframe(-0.25f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.75f, 0f) },
            new[] { new Keyframe(-0.25f, 1f), new Keyframe(0.25f, 0f), new Keyframe(0.75f, 1f) },
        };

        // Looping shapes of period 1: 0 rise-and-fall, 1 fall-and-rise, 2 and 3 the same a quarter
        // period earlier. Other types only make the curve loop.
        public static AnimationCurve PresetCurve(this AnimationCurve curve, int type)
        {
            curve.postWrapMode = WrapMode.Loop;
            if (type >= 0 && type < presets.Length) curve.keys = presets[type];
            return curve;
        }

        // The curve a component's preset set-up writes into its field.
        internal static AnimationCurve Preset(AnimationCurve current, int type)
        {
            return (current ?? new AnimationCurve()).PresetCurve(type);
        }
    }
}
