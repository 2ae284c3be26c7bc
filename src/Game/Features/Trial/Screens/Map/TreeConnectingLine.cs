/*
 * Moves one line image from empty to full and remembers when it got there. Init places the line,
 * empties it and picks the end it fills from. Light only raises startLight; OnFrame does the
 * filling on later frames, then sets isLighting and lowers startLight. InstantLight skips the
 * animation, and Release returns the line to an empty, unturned state for another Init.
 */
namespace ThreeFronts.Features;

/// <summary>A line of the talent tree, which fills along its length from the talent above towards the one below.</summary>
public sealed class TreeConnectingLine : Behaviour, ITreeConnectingBehavior
{
    const float NearlyFull = 0.99f;
    const float QuarterTurn = -90;

    Image lineImg;
    Transform lineRectTrans;

    bool isLighting;
    bool startLight;
    float lightingTime = 0.3f;
    ConnectingLineAxialDir curLineAxial;

    public float FillAmount => lineImg.FillAmount;

    public ConnectingLineAxialDir Axial => curLineAxial;

    public FillOrigin Origin => lineImg.FillOrigin;

    protected override void OnCreated() => lineRectTrans = Transform;

    /// <summary>A bar lies turned a quarter so that its top end points right; it fills from that end when forward.</summary>
    public void Init(ConnectingLineAxialDir lineAxial, Vector2 pos, Vector2 WAndH, bool isForward, float lightTime)
    {
        curLineAxial = lineAxial;
        lineRectTrans.LocalPosition = new Vector3(pos.X, pos.Y, 0);
        lineImg.FillAmount = 0;
        lineImg.FillOrigin = isForward ? FillOrigin.Top : FillOrigin.Bottom;
        lineRectTrans.LocalEulerAngles =
            lineAxial == ConnectingLineAxialDir.Horizontal ? new Vector3(0, 0, QuarterTurn) : Vector3.Zero;
        lineRectTrans.SizeDelta = WAndH;
        // A negative time keeps the duration already held, which is 0.3 seconds until some Init
        // sets another.
        if (lightTime >= 0)
            lightingTime = lightTime;
    }

    public void Light()
    {
        if (!isLighting)
            startLight = true;
    }

    protected override void OnFrame()
    {
        if (!startLight)
            return;
        // Each frame adds its share of the duration: with 0.3 seconds, a frame of 0.03 adds a
        // tenth. A zero duration adds 1 and fills at once, avoiding a division by zero.
        lineImg.FillAmount += lightingTime > 0 ? Time.Delta / lightingTime : 1;
        if (lineImg.FillAmount < NearlyFull)
            return;
        lineImg.FillAmount = 1;
        isLighting = true;
        startLight = false;
    }

    public void InstantLight()
    {
        lineImg.FillAmount = 1;
        isLighting = true;
    }

    public bool IsLighting() => isLighting;

    public void Release()
    {
        isLighting = startLight = false;
        lineImg.FillAmount = 0;
        curLineAxial = ConnectingLineAxialDir.Horizontal;
        lineRectTrans.LocalRotation = Quaternion.Identity;
        lineRectTrans.LocalPosition = Vector3.Zero;
    }
}
