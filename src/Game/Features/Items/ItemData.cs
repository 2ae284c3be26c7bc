using Newtonsoft.Json;

namespace ThreeFronts.Features;

/// <summary>A stack of one item. What does not fit goes into further stacks, chained after it in the Extra bag.</summary>
public class ItemData : ItemBaseData
{
    [Saved]
    int count;

    public int PreLinkedId = Global.invalid;
    public int NextLinkedId = Global.invalid;

    [JsonConstructor]
    public ItemData() { }

    public ItemData(int tableId)
        : base(tableId) { }

    /// <summary>This stack alone. To ask how many the player holds, use <see cref="GetCount"/>.</summary>
    public int Count => count;

    public ItemData? Previous => Linked(PreLinkedId);

    public ItemData? Next => Linked(NextLinkedId);

    public ItemData LastOfChain => Next?.LastOfChain ?? this;

    public int GetCount(bool isIncludeLinkedData) =>
        isIncludeLinkedData ? GetPreCount() + count + GetNextCount() : count;

    public int GetPreCount() => Previous is { } stack ? stack.count + stack.GetPreCount() : 0;

    public int GetNextCount() => Next is { } stack ? stack.count + stack.GetNextCount() : 0;

    /// <returns>The new total of this stack and those that it overflowed into.</returns>
    public int Add(int count)
    {
        int total = this.count + count;
        if (total <= BackpackManager.MaxOverLay)
            return SetCount(total);

        this.count = BackpackManager.MaxOverLay;
        int excess = total - this.count;
        if (NextLinkedId != Global.invalid)
            return this.count + (Next?.Add(excess) ?? 0);

        var overflow = BackpackManager.Instance.AddExtraItem(TableId, excess);
        SetLinked(overflow);
        return overflow == null ? this.count : total;
    }

    /// <summary>Takes from the end of the chain, whichever stack is asked, so that no stack is ever cut off.</summary>
    /// <returns>What is left in the stack that covered the rest; 0 when the chain ran out.</returns>
    public int Delete(int count) => LastOfChain.TakeBackwards(count);

    public void SetLinked(ItemData? other)
    {
        if (other != null)
            (NextLinkedId, other.PreLinkedId) = (other.Id, Id);
    }

    public override void Write(BinaryWriter writer)
    {
        base.Write(writer);
        writer.Write(count);
        writer.Write(PreLinkedId);
        writer.Write(NextLinkedId);
    }

    static ItemData? Linked(int id) => id == Global.invalid ? null : BackpackManager.Instance.GetItem(id) as ItemData;

    int TakeBackwards(int wanted)
    {
        int rest = count - wanted;
        int left = 0;
        if (rest >= 0)
            left = SetCount(rest);
        else
        {
            count = 0;
            if (Previous is { } previous)
                left = previous.TakeBackwards(-rest);
            else
                Log.Info($"Took more of the item {TableId} than its stacks hold");
        }

        if (count < 1)
            BackpackManager.Instance.GetBackpackByItem(Id)?.RemoveOtherItem(Id);
        return left;
    }

    int SetCount(int value)
    {
        count = value;
        Messenger.Broadcast(new ItemNumChangeMessenger { ItemId = TableId }, MessengerMode.DONT_REQUIRE_LISTENER);
        return value;
    }
}
