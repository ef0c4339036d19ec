namespace Roam.Engine.Animation;

/// <summary>The limb ends a humanoid's inverse kinematics can place.</summary>
public enum IkGoal { LeftHand = 0, RightHand = 1, LeftFoot = 2, RightFoot = 3 }
