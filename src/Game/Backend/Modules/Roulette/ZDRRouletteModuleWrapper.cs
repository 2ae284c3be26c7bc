/*
 * Joins the wheel's requests to the module by type name; neither request has fields, so the
 * lambdas ignore it and pass only done.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds the prize wheel's requests.</summary>
public sealed class ZDRRouletteModuleWrapper : BaseZDRModuleWrapper<ZDRRouletteModule>
{
    /// <summary>
    /// An unknown name gives null, not an exception.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(GetRouletteTableRequest) => () =>
                Bind<GetRouletteTableRequest, ZDRGetRouletteTableResult>((_, done) => module.GetRouletteTable(done)),
            nameof(SpinRouletteRequest) => () =>
                Bind<SpinRouletteRequest, ZDRSpinRouletteResult>((_, done) => module.Spin(done)),
            _ => null,
        };
}
