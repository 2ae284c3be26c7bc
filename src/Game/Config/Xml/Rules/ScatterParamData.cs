namespace ThreeFronts.Config;

/// <summary>One tuning number; read it through <see cref="Global.GetScatterParamValue"/>.</summary>
public class ScatterParamData
{
    public ScatterParamType mParamType;
    public float mParamValue;
}
