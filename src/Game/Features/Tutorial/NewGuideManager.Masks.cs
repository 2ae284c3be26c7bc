namespace ThreeFronts.Features;

// The two controllers that cut the hole in the overlay's darkening, on the overlay's root beside its mask image.
public sealed partial class NewGuideManager
{
    public GuideMaskCircleController guideMaskCircleController;
    public GuideMaskRectController guideMaskRectController;
}
