namespace ThreeFronts.Core;

/// <summary>A list of banned words as a tree of characters, for <see cref="ContentCheck"/>.</summary>
public class WordsLibrary
{
    /// <summary>One character of one or more words.</summary>
    public sealed class ItemTree
    {
        public char Item;
        public bool IsEnd;
        public List<ItemTree>? Child;

        public ItemTree? Find(char item) => Child?.Find(child => child.Item == item);
    }

    public string[] Words { get; }
    public ItemTree Library { get; } = new() { Item = 'R' };

    public WordsLibrary(string[] words)
    {
        Words = words;
        foreach (string word in words.Where(word => word.Length > 0))
            AddChildTree(Library, word);
    }

    static void AddChildTree(ItemTree node, string word)
    {
        foreach (char item in word)
        {
            var next = node.Find(item);
            if (next == null)
                (node.Child ??= []).Add(next = new ItemTree { Item = item });
            node = next;
        }
        node.IsEnd = true;
    }
}
