/*
 * Tells whether a transition of the animator's controller listens to a given trigger, by an exact
 * name match; a null animator or one without a controller gives false.
 */
using Cannonade.Engine.Animation;

namespace QXPackage
{
    public static class AnimatorExtension
    {
        // The animator's parameters are the triggers its transitions listen to.
        public static bool HasParameter(this Animator animator, string paramName)
        {
            if (animator?.controller == null) return false;
            foreach (AnimatorTransition transition in animator.controller.transitions)
            {
                if (transition.trigger == paramName) return true;
            }
            return false;
        }
    }
}
