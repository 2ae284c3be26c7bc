/*
 * Animates two board effects frame by frame. PlanePathAnima.setTarget decides how many arrows fit
 * between two points, and OnFrame then moves them, wrapping at the end; arrows are kept and hidden
 * for reuse when a shorter route needs fewer. ToShowPieceMember raises the alpha of the Rig on its
 * own object until it is opaque.
 */
namespace ThreeFronts.Battle;

/// <summary>An aircraft's route: a row of arrows that crawl along the object's x axis.</summary>
public sealed class PlanePathAnima : Behaviour
{
    const int ArrowSortingOrder = 111;

    public Sprite? m_arrow;
    public float m_distanceDelta = 1;
    public float m_arrowSpd;

    readonly List<Transform> m_arrows = [];
    int curSize;
    float m_maxX;

    /// <summary>
    /// Sets only the length of the row; the caller has to place this object and turn its x axis
    /// along the route. The spacing must not be zero.
    /// </summary>
    public void setTarget(Transform from, Transform end)
    {
        // Height is ignored and the count is cut to a whole number: a distance of 7.5 with spacing
        // 2 gives 3 arrows and a wrap at 6.
        curSize = (int)((end.Position - from.Position).WithY(0).Length() / m_distanceDelta);
        m_maxX = m_distanceDelta * curSize;
        while (m_arrows.Count < curSize)
            m_arrows.Add(CreateArrow());
        foreach (var (index, arrow) in m_arrows.Index())
        {
            arrow.Show(index < curSize);
            arrow.LocalPosition = new Vector3(m_distanceDelta * index, 0, 0);
        }
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < curSize; i++)
        {
            var place = m_arrows[i].LocalPosition;
            float x = place.X + m_arrowSpd * Time.Delta;
            // An arrow past the end restarts at exactly 0, and its overshoot is dropped.
            m_arrows[i].LocalPosition = new Vector3(x > m_maxX ? 0 : x, place.Y, 0);
        }
    }

    Transform CreateArrow()
    {
        var arrow = new SceneObject("patharrow");
        arrow.Transform.SetParent(Transform, keepWorldPlacement: false);
        arrow.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var picture = arrow.AddComponent<SpriteRenderer>();
        (picture.Sprite, picture.SortingOrder) = (m_arrow, ArrowSortingOrder);
        return arrow.Transform;
    }
}

/// <summary>Fades a figure of a piece back in over a second, then removes itself.</summary>
public sealed class ToShowPieceMember : Behaviour
{
    Rig figure;
    float alpha;

    protected override void OnStarted()
    {
        figure = Require<Rig>();
        figure.Color = Color.White.WithAlpha(0);
    }

    protected override void OnFrame()
    {
        // Capped, so the last frame draws the figure fully opaque before only this component is
        // destroyed.
        alpha = MathF.Min(1, alpha + Time.Delta);
        figure.Color = Color.White.WithAlpha(alpha);
        if (alpha >= 1)
            Destroy(this);
    }
}
