using System.Numerics;

namespace Stuntline.Engine.Core;

/// <summary>One pose of an animation: local position and Euler rotation (degrees) at a time in seconds.</summary>
public readonly record struct Keyframe(float time, Vector3 localPosition, Vector3 localEulerAngles);
