namespace ThreeFronts.DevTool;

/// <summary>
/// The LV bounds and the score's parameters are set, and each difficulty form has every LV that can be chosen: a
/// missing one leaves the enemy as weak as at the lowest, and a missing parameter scores every battle 0.
/// </summary>
public sealed class ActivityCoefficientsHold : ICheck
{
    static readonly ScatterParamType[] MustBeSet =
    [
        ScatterParamType.keydata_event_start_level,
        ScatterParamType.keydata_event_score_per_kill,
        ScatterParamType.keydata_event_score_per_lose,
        ScatterParamType.keydata_event_score_turn_base,
        ScatterParamType.keydata_event_score_turn_decrease,
    ];

    public IEnumerable<string> Run(Stage stage)
    {
        var tables = ActivityContent.Load();
        foreach (var parameter in MustBeSet)
            if (ActivityContent.Scatter(parameter) <= 0)
                yield return $"scatterParam: {(int)parameter} {parameter} must be set above 0";

        var lowest = ActivityContent.Scatter(ScatterParamType.keydata_event_mission_3_level_down_limit);
        var highest = ActivityContent.Scatter(ScatterParamType.keydata_event_mission_3_level_up_limit);
        if (lowest < 1 || highest < lowest)
            yield return $"scatterParam: the LV runs from {lowest} to {highest}; it must start at 1 or more and not run back";

        foreach (var (id, entrance) in ActivityContent.Entrances(tables))
            if (tables.TbActivityCoefficient.GetOrDefault(entrance.DifficultyFormId) is { } form)
                for (int lv = lowest; lv <= highest; lv++)
                    if (!form.CoefficientDic.ContainsKey(lv))
                        yield return $"table_tbactivitycoefficient: form {form.Id} of activity {id} lacks LV {lv}";
    }
}
