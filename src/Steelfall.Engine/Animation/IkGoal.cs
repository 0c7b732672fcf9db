using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>The limbs whose end the inverse-kinematics pass can pull to a goal.</summary>
public enum IkGoal { LeftHand, RightHand, LeftFoot, RightFoot }
