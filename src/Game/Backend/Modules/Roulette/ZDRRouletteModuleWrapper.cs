namespace ThreeFronts.Backend;

/// <summary>Binds the prize wheel's requests.</summary>
public sealed class ZDRRouletteModuleWrapper : BaseZDRModuleWrapper<ZDRRouletteModule>
{
    public override void Register()
    {
        CreateDelegate<GetRouletteTableRequest, ZDRGetRouletteTableResult>((_, done) => module.GetRouletteTable(done));
        CreateDelegate<SpinRouletteRequest, ZDRSpinRouletteResult>((_, done) => module.Spin(done));
    }
}
