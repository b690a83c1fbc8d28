using System.Numerics;

namespace Brastovia.Engine;

/// <summary>
/// The pose an object is drawn at. Bodies that move only on physics steps would judder whenever
/// the frame rate differs from the step rate, so an object marked <see cref="InterpolatesBetweenSteps"/>
/// is drawn at its pose blended between the start and the end of the last step, by the fraction of
/// the next step that has already elapsed. Game logic keeps reading the stepped pose. A move made
/// outside a physics step (a spawn, a reset) is a jump, not motion: the drawn pose snaps to it.
/// </summary>
public sealed partial class SceneObject
{
    private bool interpolates;
    private Vector3 stepStartPosition;
    private Quaternion stepStartRotation = Quaternion.Identity;

    /// <summary>Whether this object is drawn between its last two physics-step poses.</summary>
    public bool InterpolatesBetweenSteps
    {
        get => interpolates;
        set
        {
            if (value == interpolates)
            {
                return;
            }

            interpolates = value;
            KeepStepStart();
            Host.Physics.Interpolate(this, value);
        }
    }

    /// <summary>The world matrix to draw this object with.</summary>
    public Matrix4x4 DrawnToWorld
    {
        get
        {
            if (!IsInterpolatedOnChain())
            {
                return LocalToWorld;
            }

            var local = interpolates ? BlendedLocal(Host.Physics.StepFraction) : LocalMatrix();
            return Parent is null ? local : local * Parent.DrawnToWorld;
        }
    }

    public Vector3 DrawnPosition => DrawnToWorld.Translation;

    public Quaternion DrawnRotation
    {
        get
        {
            var own = interpolates ? Quaternion.Slerp(stepStartRotation, localRotation, Host.Physics.StepFraction) : localRotation;
            return Parent is null ? own : Quaternion.Concatenate(own, Parent.DrawnRotation);
        }
    }

    public Vector3 DrawnForward => Vector3.Transform(-Vector3.UnitZ, DrawnRotation);

    /// <summary>Takes the present pose as the start of the coming physics step.</summary>
    internal void KeepStepStart()
    {
        stepStartPosition = localPosition;
        stepStartRotation = localRotation;
    }

    private void SnapIfMovedOutsideStep()
    {
        if (interpolates && !Host.Physics.IsStepping)
        {
            KeepStepStart();
        }
    }

    private bool IsInterpolatedOnChain()
    {
        for (var obj = this; obj is not null; obj = obj.Parent)
        {
            if (obj.interpolates)
            {
                return true;
            }
        }

        return false;
    }

    private Matrix4x4 LocalMatrix() =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    private Matrix4x4 BlendedLocal(float fraction) =>
        Matrix4x4.CreateScale(localScale)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Slerp(stepStartRotation, localRotation, fraction))
        * Matrix4x4.CreateTranslation(Vector3.Lerp(stepStartPosition, localPosition, fraction));
}
