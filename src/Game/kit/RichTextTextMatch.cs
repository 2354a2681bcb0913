/*
 * Copies the text of _srcText to the labels in _targetTexts. Activation copies it unconditionally;
 * after that each registered tick phase runs Match, which spreads the text only when it differs
 * from _oldText.
 */
namespace QXPackage
{
    // Mirrors a rich-text label's text onto other labels when it changes.
    public class RichTextTextMatch : UpdatableBehaviour
    {
        public IKitRichText _srcText;
        public IKitRichText[] _targetTexts;

        /// <summary>
        /// The source text last seen. Labels are not compared themselves, so one altered elsewhere
        /// keeps its text until the source changes or the component is activated again.
        /// </summary>
        private string _oldText;

        public override void DoOnActivate()
        {
            if (!KitViews.IsLive(_srcText)) return;
            _oldText = _srcText.text;
            Spread();
        }

        public override void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) => Match();

        public override void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime) => Match();

        public override void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime) => Match();

        private void Match()
        {
            if (!KitViews.IsLive(_srcText)) return;
            string text = _srcText.text;
            if (string.Equals(text, _oldText, System.StringComparison.Ordinal)) return;
            // Must be stored before Spread, which writes _oldText to the labels.
            _oldText = text;
            Spread();
        }

        private void Spread()
        {
            if (_targetTexts == null) return;
            foreach (IKitRichText label in _targetTexts)
            {
                if (KitViews.IsLive(label)) label.text = _oldText;
            }
        }
    }
}
