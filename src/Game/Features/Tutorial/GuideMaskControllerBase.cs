namespace ThreeFronts.Features;

/// <summary>
/// Places the hole of the guide's darkening and runs the clocks of its two animations: the hole shrinking to its
/// size and its centre moving to a new target. Lives on the overlay's root, beside the full-screen mask image.
/// </summary>
public abstract class GuideMaskControllerBase : Behaviour
{
    /// <summary>The circle's radius.</summary>
    protected const string AnimSlider = ImageMaterial.Radius;

    /// <summary>The hole's centre, in the overlay's own units.</summary>
    protected const string AnimCenter = ImageMaterial.Center;

    /// <summary>The rectangle's half width.</summary>
    protected const string AnimSliderX = ImageMaterial.HalfWidth;

    /// <summary>The rectangle's half height.</summary>
    protected const string AnimSliderY = ImageMaterial.HalfHeight;

    /// <summary>The material of the image on this object, read again at every show.</summary>
    protected ImageMaterial? material;

    protected Vector3 center;

    /// <summary>The target's corners in the overlay's units: bottom-left, top-left, top-right, bottom-right.</summary>
    protected readonly Vector3[] targetCorners = new Vector3[4];

    protected float scaleAnimTimeElapsed;
    protected float scaleAnimDuration;
    protected bool isScaling;

    Vector3 startCenter;
    float moveAnimTimeElapsed;
    float moveAnimDuration;
    bool isMoving;

    public Vector3 Center => center;

    /// <summary>Whether the hole is still shrinking to its size.</summary>
    public bool IsScaling => isScaling;

    /// <summary>Centres the hole on the target, or on the overlay's middle when there is none.</summary>
    /// <remarks>Only the target and the move's duration matter here; each shape handles its own scale.</remarks>
    public void ShowMask(Transform? target, float scale, float scaleDuration, float moveDuration)
    {
        material = TryGetComponent<Image>(out var image) ? image.Material : null;
        center = Vector3.Zero;
        if (target != null)
        {
            target.GetWorldCorners(targetCorners);
            var overlay = NewGuideManager.Instance;
            for (var i = 0; i < targetCorners.Length; i++)
                targetCorners[i] = overlay.WorldToLocalPoint(targetCorners[i]);
            center.X = targetCorners[0].X + (targetCorners[3].X - targetCorners[0].X) * 0.5f;
            center.Y = targetCorners[0].Y + (targetCorners[1].Y - targetCorners[0].Y) * 0.5f;
        }
        else
            Array.Clear(targetCorners);

        if (moveDuration <= 0)
        {
            SetVector(AnimCenter, new Vector4(center.XY(), 0, 0));
            return;
        }
        startCenter = material == null ? Vector3.Zero : material.GetVector(AnimCenter).AsVector3();
        moveAnimDuration = moveDuration;
        moveAnimTimeElapsed = 0;
        isMoving = true;
    }

    /// <summary>Half the target's width and height in the overlay's units, from the corners of the last show.</summary>
    protected Vector2 TargetHalfSize =>
        new((targetCorners[3].X - targetCorners[0].X) * 0.5f, (targetCorners[1].Y - targetCorners[0].Y) * 0.5f);

    /// <summary>How far the shrink has come, from 0 to 1.</summary>
    protected float ScaleProgress => Mathf.Clamp01(scaleAnimTimeElapsed);

    protected void StartScaling(float duration)
    {
        scaleAnimDuration = duration;
        scaleAnimTimeElapsed = 0;
        isScaling = true;
    }

    /// <summary>One frame of a shrink; ends the show once the overlay is gone, whose clock would never finish it.</summary>
    protected async Task<bool> NextScalingFrame(CancellationTokenSource cts)
    {
        await Wait.NextFrame(cts.Token);
        return this != null && SceneObject.ActiveInHierarchy;
    }

    protected void SetFloat(string name, float value)
    {
        if (material != null)
            material.SetFloat(name, value);
    }

    protected void SetVector(string name, Vector4 value)
    {
        if (material != null)
            material.SetVector(name, value);
    }

    protected override void OnFrame() => Advance(Time.Delta);

    void Advance(float delta)
    {
        if (isScaling)
        {
            scaleAnimTimeElapsed += delta / scaleAnimDuration;
            if (scaleAnimTimeElapsed >= 1)
                (scaleAnimTimeElapsed, isScaling) = (0, false);
        }

        if (isMoving)
        {
            moveAnimTimeElapsed += delta / moveAnimDuration;
            var moved = startCenter + (center - startCenter) * Mathf.Clamp01(moveAnimTimeElapsed);
            SetVector(AnimCenter, new Vector4(moved.XY(), 0, 0));
            if (moveAnimTimeElapsed >= 1)
                (moveAnimTimeElapsed, isMoving) = (0, false);
        }
    }
}
