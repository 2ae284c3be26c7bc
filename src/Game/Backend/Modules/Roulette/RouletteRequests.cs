namespace ThreeFronts.Backend;

// One request for each operation of ZDRRouletteModule; ZDRRouletteModuleWrapper says which.

public sealed class GetRouletteTableRequest : Request<ZDRGetRouletteTableResult>;

public sealed class SpinRouletteRequest : Request<ZDRSpinRouletteResult>;
