/*
 * Checks the byte layout of two saved blocks, one for used skills and one for held buffs. The
 * first check compares exact bytes. The second fills a BuffLogic, writes it with SaveBuff, loads
 * it with LoadBuff, and compares length, keys, described contents and bytes. Write and Describe
 * turn a BuffLogic into bytes and text, so that two separate objects can be compared by value.
 */
using ThreeFronts.Battle;
using ThreeFronts.Config;

namespace ThreeFronts.Game.Tests.Battle;

/// <summary>The skills' and buffs' blocks of a level file, which the level compiler writes without a battle.</summary>
public sealed class SkillBlockTests
{
    [Fact]
    public void No_used_skills_and_no_strategy_make_a_block_of_nine_bytes()
    {
        using var stream = new MemoryStream();
        // Disposing the writer first flushes it; ToArray still works on the MemoryStream this
        // closes.
        using (var writer = new BinaryWriter(stream))
            SkillManager.saveData(writer);

        // The first four bytes are a little-endian 9, which counts the bytes after them: five
        // zeros and four of 0xFF, 13 in all.
        Assert.Equal([9, 0, 0, 0, 0, 0, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF], stream.ToArray());
    }

    /// <summary>Each instance is 29 bytes and 5 for each attribute taken from its caster; the order of keys is kept.</summary>
    [Fact]
    public void Buffs_read_back_as_they_were_written()
    {
        var buffs = new BuffLogic();
        buffs.buffDic[1000 + (int)FormulaType.Formula_InheritAtk] =
        [
            new BuffData
            {
                Id = 12,
                pos = 1,
                Turn = 1.5f,
                BuffLevel = 3,
                BuffStack = 2,
                effectSourceType = EffectSourceType.FromUnit,
                OriginParam = 4711,
                AttributeSnapshot = new()
                {
                    [FormulaType.Formula_InheritAtk] = 120,
                    [FormulaType.Formula_InheritDef] = 45.5f,
                },
            },
        ];
        buffs.buffDic[(int)Pfunction.Pfunction_noMove] = [];
        buffs.auraBuffDic[5] =
        [
            new BuffData
            {
                Id = 5,
                Turn = 100,
                BuffStack = 1,
            },
        ];

        Assert.Equal(new byte[8], Write(new BuffLogic()));
        var bytes = Write(buffs);
        // That is 4 + 47 + 8 for buffDic and 4 + 37 for auraBuffDic, 100 bytes. The key with an
        // empty list still costs its 8.
        Assert.Equal(4 + (8 + 29 + 2 * 5) + 8 + 4 + (8 + 29), bytes.Length);

        using var reader = new BinaryReader(new MemoryStream(bytes));
        var read = BuffLogic.LoadBuff(reader);
        // The loader must stop exactly at the block's end.
        Assert.Equal(bytes.Length, reader.BaseStream.Position);
        Assert.Equal(buffs.buffDic.Keys, read.buffDic.Keys);
        Assert.Equal(Describe(buffs), Describe(read));
        // Writing again also covers the keys of auraBuffDic, which are not compared above.
        Assert.Equal(bytes, Write(read));
    }

    static string Describe(BuffLogic buffs) =>
        string.Join(
            "; ",
            buffs
                .GetAllBuffList()
                .Select(held =>
                    $"{held.Id} {held.pos} {held.Turn} {held.BuffLevel} {held.BuffStack} {held.effectSourceType} {held.OriginParam} "
                    + string.Join(',', held.AttributeSnapshot.Select(entry => $"{entry.Key}={entry.Value}"))
                )
        );

    static byte[] Write(BuffLogic buffs)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
            buffs.SaveBuff(writer);
        return stream.ToArray();
    }
}
