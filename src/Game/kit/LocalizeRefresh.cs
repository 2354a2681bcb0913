using Cannonade.Engine;

namespace QXPackage
{
    // Localised components refresh on their object's first frame, on every later activation and on
    // the table's "OnLocalize" message after a change of language.
    public abstract class LocalizeRefresh : Component
    {
        private bool mStarted;

        public abstract void OnLocalize();

        protected override void OnFirstFrame()
        {
            mStarted = true;
            OnLocalize();
        }

        protected override void OnActivate()
        {
            if (mStarted) OnLocalize();
        }
    }
}
