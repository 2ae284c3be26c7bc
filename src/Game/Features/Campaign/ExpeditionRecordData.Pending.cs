namespace ThreeFronts.Features;

public partial class ExpeditionRecordData;
