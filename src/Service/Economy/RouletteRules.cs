/*
 * Serves the prize wheel and spins it, decoding it from the title data on each request. Read alone
 * decides what counts as a usable wheel: Check refuses a setting by it, and Table answers with a
 * refusal when it yields nothing. Draw therefore relies on getting positions that are not null,
 * have no negative weight and total more than 0.
 */
namespace ThreeFronts.Service;

/// <summary>The prize wheel, which the operator sets up in the title data; a world ships without one.</summary>
static class RouletteRules
{
    [Function(AzureFunctions.GetRouletteTableMethod, Access.Read, FromSettings = true)]
    static RouletteTable Get(Context context, FunctionBaseRequest request) => Table(context);

    [Function(AzureFunctions.SpinRouletteMethod, Adds = Rows.Balance | Rows.Item | Rows.Progress, FromSettings = true)]
    static FunctionSpinRouletteResult Spin(Context context, FunctionBaseRequest request)
    {
        // Positions is not null here because Table returns only what Read accepted. A position
        // without a reward is still reported as the one drawn, with an empty reward granted.
        var position = Draw(Table(context).Positions!);
        return new()
        {
            RewardResult = Granting.Reward(context, context.PlayerId, position.Reward ?? new()),
            DroppedPosition = position,
        };
    }

    /// <summary>Refuses a wheel that could not be spun, so that a wrong setting shows when it is made.</summary>
    public static void Check(string? value)
    {
        // A null value passes, which leaves the world without a wheel.
        if (value != null && Read(value) == null)
            throw Refusal.Invalid(
                $"{TitleKey.RouletteTable} must be {{\"Positions\": [...]}} with a weight of 0 or more on each, and some above 0."
            );
    }

    static RouletteTable Table(Context context) =>
        context.Store.Title.Data().TryGetValue(TitleKey.RouletteTable, out var value) && Read(value) is { } table
            ? table
            : throw new Refusal(ErrorCode.ROULETTE_NOT_CONFIGURED, "There is no prize wheel.");

    static RouletteTable? Read(string value)
    {
        RouletteTable? table;
        try
        {
            table = JsonPlugin.FromJson<RouletteTable>(value);
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            // Text that cannot be decoded counts as no wheel, while other exceptions go on to the
            // caller.
            return null;
        }
        var positions = table?.Positions;
        // The pattern in All also turns away null entries, so Sum never meets one. Adding as long
        // keeps large int weights from overflowing.
        return
            positions is { Count: > 0 }
            && positions.All(position => position is { Weight: >= 0 })
            && positions.Sum(position => (long)position.Weight) > 0
            ? table
            : null;
    }

    static RoulettePosition Draw(List<RoulettePosition> positions)
    {
        // Weights 2, 0 and 3 give a roll from 0 to 4: 0 and 1 land on the first position, 2 to 4
        // on the third.
        var roll = Random.Shared.NextInt64(positions.Sum(position => (long)position.Weight));
        foreach (var position in positions)
        {
            roll -= position.Weight;
            if (roll < 0)
                return position;
        }
        // The roll starts below the total, so the loop returns first as long as the weights are
        // those Read accepted.
        throw new InvalidOperationException("The draw ran past the wheel's weights.");
    }
}
