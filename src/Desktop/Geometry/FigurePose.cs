namespace Stickshot.Desktop.Geometry;

/// <summary>The figure channels that shape its mesh (angles in radians, the rest 0..1).</summary>
public readonly record struct FigurePose(float Tuck, float Lean, float LeftArm, float RightArm, float LeftLeg, float RightLeg, float ArmsRaise, float Crumple);
