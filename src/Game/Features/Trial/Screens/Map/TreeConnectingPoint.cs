namespace ThreeFronts.Features;

/// <summary>A junction of the talent tree's lines, with a lamp that shows once a path through it is earned.</summary>
public sealed class TreeConnectingPoint : Behaviour, ITreeConnectingBehavior
{
    Transform lightTrans;

    bool isLighting;

    public void Init(Vector2 pos) => Transform.LocalPosition = new Vector3(pos.X, pos.Y, 0);

    public void Light()
    {
        if (!isLighting)
            InstantLight();
    }

    public void InstantLight()
    {
        lightTrans.Show();
        isLighting = true;
    }

    public bool IsLighting() => isLighting;

    public void Release()
    {
        isLighting = false;
        Transform.LocalPosition = Vector3.Zero;
        lightTrans.Hide();
    }
}
