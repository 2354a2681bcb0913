using Cannonade.Engine;

namespace QXPackage
{
    // Base of every frame-driven component of the game: registers with the update manager while
    // active and not paused, and keeps the scaled time it spent paused since its last activation.
    public abstract class UpdatableBehaviour : Component
    {
        public bool onUpdate = true;
        public bool onFixedUpdate;
        public bool onLateUpdate;

        protected float _pauseTime;
        private float _lastPauseTime;
        private bool _isPaused;

        public bool IsPaused => _isPaused;

        public abstract void OnTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime);

        public abstract void OnFixedTick(float fixedDeltaTime, float fixedTime, float fixedUnscaledDeltaTime, float fixedUnscaledTime);

        public abstract void OnLateTick(float deltaTime, float smoothDeltaTime, float currentTime, float currentRealTime);

        public virtual void Pause()
        {
            _isPaused = true;
            _lastPauseTime = Time.time;
            UpdatableManager driver = UpdatableManager.Live;
            if (driver) driver.DeregisterObject(this);
        }

        // A component resumed while it is inactive keeps its bookkeeping but waits for its
        // activation to be registered, so an inactive component is never ticked.
        public virtual void Resume()
        {
            _isPaused = false;
            if (_lastPauseTime != 0)
            {
                _pauseTime += Time.time - _lastPauseTime;
            }
            else
            {
                _pauseTime = 0;
            }
            UpdatableManager driver = UpdatableManager.Live;
            if (driver && isActiveAndEnabled) driver.RegisterObject(this);
        }

        public virtual void ChangeSpeed(float multiplier)
        {
        }

        public virtual void ShiftStartTime(float shiftTime)
        {
        }

        public virtual void DoOnActivate()
        {
        }

        public virtual void DoOnDeactivate()
        {
        }

        protected sealed override void OnActivate()
        {
            if (!_isPaused)
            {
                _pauseTime = 0;
                _lastPauseTime = 0;
                UpdatableManager driver = UpdatableManager.Instance;
                if (driver) driver.RegisterObject(this);
            }
            DoOnActivate();
        }

        protected sealed override void OnDeactivate()
        {
            _pauseTime = 0;
            _lastPauseTime = 0;
            UpdatableManager driver = UpdatableManager.Instance;
            if (driver) driver.DeregisterObject(this);
            DoOnDeactivate();
        }
    }
}
