namespace ThreeFronts.Game.Tests.Battle;

public sealed class BattleSaveTests
{
    [Fact]
    public void A_resumed_battle_stands_where_the_round_began()
    {
        using var battle = Skirmish.Of("us tank 2,2\nthem rifles 2,4 0,8 hold");
        battle.Order(2002, 2003);
        battle.Order(2003, 2004);
        Assert.True(battle[2004].getCurHp() < battle[2004].getMaxHp());
        battle.EndRound();
        float health = battle[2003].getCurHp();

        battle.Resume();

        Assert.Equal((2, health), (battle.Map.RoundCount, battle[2003].getCurHp()));
    }
}
