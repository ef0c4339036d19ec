namespace Roam.Engine.Scene;

/// <summary>Work the frame runs after every late hook: a rig calls its object's IK hooks
/// (<see cref="Behaviour.OnAnimatorIk"/>) and then bends its limbs to the goals they set.</summary>
public interface IIkPass
{
    void RunIk();
}
