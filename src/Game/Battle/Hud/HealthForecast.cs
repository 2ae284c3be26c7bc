namespace ThreeFronts.Battle;

/// <summary>What a predicted blow or cure leaves of a piece's hit points and shield.</summary>
/// <param name="Change">How much of the health bar is marked as changing.</param>
public readonly record struct HealthForecast(float Health, float Shield, float Change)
{
    public bool IsLethal => Health <= 0;

    /// <param name="change">Of hit points and shield together; negative for a loss.</param>
    public static HealthForecast Of(float full, float health, float shield, float change)
    {
        if (change > 0)
        {
            return shield > 0
                ? new(health, MathF.Min(shield + change, full), change)
                : new(MathF.Min(health + change, full), Mathf.Clamp(health + change - full, 0, full), change);
        }
        float wound = Mathf.Clamp(-change - shield, 0, health);
        return new(health - wound, MathF.Max(shield + change, 0), wound);
    }
}
