/*
 * Gives TouchCamera the battle view's ground measures and drag steps, from which it pans and
 * zooms.
 */
namespace ThreeFronts.Battle;

/// <summary>The player's hand on the battle camera.</summary>
public sealed class FingerController : TouchCamera<FingerController>
{
    const float WidenAtStart = 10;

    protected override float NarrowestBelowStart => 15;

    float Pitch => m_camera.Transform.LocalEulerAngles.X;
    float Height => m_camera.Transform.LocalPosition.Y;

    /// <summary>
    /// Law of sines on the triangle of eye, near edge and far edge; the pitch must exceed half of
    /// Fov.
    /// </summary>
    public override float getTargetDisVertical() =>
        Height / Sin(Pitch - Fov / 2) * Sin(Fov) / Sin(180 - Pitch - Fov / 2);

    public override float getTargetDisHorizontal() => 2 * Tan(Fov * m_camera.Aspect / 2) * Height / Sin(Pitch);

    protected override Vector3 DragStep(Vector2 screenShare)
    {
        float viewDepth = 2 * Tan(Fov / 2) * m_camera.Transform.Position.Y;
        return new Vector3(screenShare.X * m_camera.Aspect, 0, screenShare.Y) * viewDepth;
    }

    protected override void OnStarted()
    {
        // Must precede the base call, which derives the zoom limits from the view: 30 becomes 40,
        // zoomable from 25 to 55.
        m_camera.FieldOfView += WidenAtStart;
        base.OnStarted();
    }
}
