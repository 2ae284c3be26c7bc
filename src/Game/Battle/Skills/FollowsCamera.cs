namespace ThreeFronts.Battle;

/// <summary>Keeps a root of the scene, such as the fog, at the main camera, so that its children always fill the view.</summary>
public sealed class FollowsCamera : Behaviour
{
    protected override void OnLateFrame()
    {
        if (Camera.Main is { } camera)
            (Transform.Position, Transform.Rotation) = (camera.Transform.Position, camera.Transform.Rotation);
    }
}
