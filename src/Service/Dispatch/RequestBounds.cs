using Newtonsoft.Json;

namespace ThreeFronts.Service;

/// <summary>
/// What one request may hold, checked while it is read: a body of the largest size can hold millions of tiny values,
/// each of which costs more memory and time to build than it took to send.
/// </summary>
/// <param name="Values">Every value, member name, object and list of the body, each one.</param>
/// <param name="Depth">How deep objects and lists nest, counting the request's own object.</param>
/// <param name="TextLength">The longest text of the request, but for the user data that a request carries.</param>
readonly record struct RequestBounds(int Values, int Depth, int TextLength)
{
    /// <summary>
    /// Well above the largest request of the game: 256 keys of user data in one write, a list of a hundred ids, a
    /// record of the game's own, a free-form object of a few hundred values. A request holds a few dozen mostly.
    /// </summary>
    public static readonly RequestBounds Default = new(Values: 4_096, Depth: 32, TextLength: 64 << 10);

    /// <summary>A write of user data: a save is one long text, as long as the largest body.</summary>
    public static readonly RequestBounds Saves = Default with { TextLength = ServiceMessage.MaxBodyLength };

    public static RequestBounds Of(RequestSize size) => size == RequestSize.Saves ? Saves : Default;

    /// <summary>The widest of both, for a request whose own bounds are not known yet.</summary>
    public RequestBounds Widest(RequestBounds other) =>
        new(Math.Max(Values, other.Values), Math.Max(Depth, other.Depth), Math.Max(TextLength, other.TextLength));

    /// <summary>Reads a request's body within these bounds, and refuses it at the first value past them.</summary>
    /// <param name="boundsOfFunction">
    /// For a call of a function or a script, whose bounds are known once its name has been read; until then the widest
    /// of its kind hold.
    /// </param>
    public object Read(string body, Type type, Func<string?, RequestBounds>? boundsOfFunction = null)
    {
        using var reader = new BoundedReader(new StringReader(body), this, boundsOfFunction);
        return JsonPlugin.FromRequest(reader, type);
    }

    /// <summary>A reader that counts what it reads, so that nothing of a hostile body is built past the bounds.</summary>
    sealed class BoundedReader : JsonTextReader
    {
        const string FunctionNameMember = nameof(ExecuteFunctionCall.FunctionName);

        // What a request carries is user data, held to the rules and the sizes of user data.
        const string CarriedMember = nameof(ServiceCall.Carried);

        readonly Func<string?, RequestBounds>? boundsOfFunction;
        RequestBounds bounds;
        int values;
        string? topMember;

        public BoundedReader(TextReader text, RequestBounds bounds, Func<string?, RequestBounds>? boundsOfFunction)
            : base(text)
        {
            this.bounds = bounds;
            this.boundsOfFunction = boundsOfFunction;
            // The bound is checked below, with a message of our own.
            MaxDepth = null;
        }

        public override bool Read() => Counted(base.Read());

        public override string? ReadAsString() => Counted(base.ReadAsString());

        public override int? ReadAsInt32() => Counted(base.ReadAsInt32());

        public override bool? ReadAsBoolean() => Counted(base.ReadAsBoolean());

        public override byte[]? ReadAsBytes() => Counted(base.ReadAsBytes());

        public override DateTime? ReadAsDateTime() => Counted(base.ReadAsDateTime());

        public override DateTimeOffset? ReadAsDateTimeOffset() => Counted(base.ReadAsDateTimeOffset());

        public override decimal? ReadAsDecimal() => Counted(base.ReadAsDecimal());

        public override double? ReadAsDouble() => Counted(base.ReadAsDouble());

        T Counted<T>(T read)
        {
            if (TokenType == JsonToken.None)
                return read;
            if (++values > bounds.Values)
                throw TooLarge($"more than {bounds.Values} values");
            // An object's or a list's own token stands one level above what it holds.
            var depth = TokenType is JsonToken.StartObject or JsonToken.StartArray ? Depth + 1 : Depth;
            if (depth > bounds.Depth)
                throw TooLarge($"values nested more than {bounds.Depth} deep");

            if (TokenType == JsonToken.PropertyName && Depth == 1)
                topMember = (string?)Value;
            else if (TokenType == JsonToken.String && Depth == 1 && topMember == FunctionNameMember)
                bounds = boundsOfFunction?.Invoke((string?)Value) ?? bounds;
            var isCarried = topMember == CarriedMember && Depth > 1;
            if (
                TokenType is JsonToken.String or JsonToken.PropertyName
                && Value is string { Length: var length }
                && length > bounds.TextLength
                && !isCarried
            )
                throw TooLarge($"a text longer than {bounds.TextLength} characters");
            // A tighter bound that the function's name brought holds for what was read before it too.
            if (values > bounds.Values)
                throw TooLarge($"more than {bounds.Values} values");
            return read;
        }

        static Refusal TooLarge(string what) =>
            new(ServiceErrorCode.TooLarge, ErrorCode.INVALID_INPUT, $"The request holds {what}.");
    }
}

/// <summary>How large the largest request that the game sends to a handler is.</summary>
enum RequestSize
{
    /// <summary>Ids, counts, lists of a few hundred and records of the game's own.</summary>
    Small,

    /// <summary>It writes user data, which holds the save.</summary>
    Saves,
}

/// <summary>What a packed text of a request may inflate to, and what it may hold once inflated.</summary>
readonly record struct PackedBounds(int InflatedLength, RequestBounds Unpacked)
{
    /// <summary>The most names that the game lists in one request, the lootboxes of its catalog: a few dozen.</summary>
    const int MaxNames = 256;

    /// <summary>A list of names, each of the length of a key; a list and its names are one value each.</summary>
    public static readonly PackedBounds Names = new(
        InflatedLength: MaxNames * (Check.MaxKeyLength + 3),
        new RequestBounds(Values: MaxNames + 2, Depth: 1, TextLength: Check.MaxKeyLength)
    );

    /// <summary>
    /// A member's lent legion: the game's largest, a general of five stars with five badges and every skill beside a
    /// troop with its equipment and helpers, is some 2 KB of text, and a few kilobytes of it packed once inflated to
    /// megabytes that every mate's read parsed again.
    /// </summary>
    public static readonly PackedBounds LentLegion = new(InflatedLength: 32 << 10, RequestBounds.Default);

    /// <summary>A guild's count of the members who signed in today and the day it counts: some 60 characters.</summary>
    public static readonly PackedBounds SignRecord = new(
        InflatedLength: 1 << 10,
        RequestBounds.Default with
        {
            TextLength = 1 << 10,
        }
    );

    /// <summary>Inflates the text, and refuses it before it inflates past the bound.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="InvalidDataException">The text is damaged.</exception>
    public string Inflate(string packed)
    {
        try
        {
            return Compressor.Decompress(packed, InflatedLength);
        }
        catch (PackedTooLargeException tooLarge)
        {
            throw new Refusal(ServiceErrorCode.TooLarge, ErrorCode.INVALID_INPUT, tooLarge.Message);
        }
    }

    /// <summary>Inflates and reads the text, and refuses it at the first byte or value past the bounds.</summary>
    /// <exception cref="InvalidDataException">The text is damaged.</exception>
    public T Read<T>(string packed) => (T)Unpacked.Read(Inflate(packed), typeof(T));
}
