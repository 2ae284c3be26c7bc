using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Newtonsoft.Json;

namespace ThreeFronts.Engine;

// The text that the quick writer writes into: the serializer's own escaping of strings and forms of numbers.
static partial class SaveJson
{
    /// <summary>
    /// Text that grows in one buffer, outside the collector's heap. A round's snapshot grows it to some hundreds of
    /// kilobytes, and the texts of its parts as much again: on the collector's heap, buffers kept for the next save
    /// would be held through the whole round, and buffers let go would be garbage enough to bring on a collection. The
    /// C library's allocator takes a freed buffer back at once, so each save begins small and gives its buffer back
    /// when it ends.
    /// </summary>
    sealed unsafe partial class JsonText
    {
        const int FirstRoom = 4096;

        char* buffer;
        int room;
        int length;

        ~JsonText() => NativeMemory.Free(buffer);

        Span<char> Written => new(buffer, length);

        Span<char> Unwritten => new(buffer + length, room - length);

        public void Append(JsonText other)
        {
            if (length + other.length > room)
                Grow(other.length);
            other.Written.CopyTo(Unwritten);
            length += other.length;
        }

        public override string ToString() => new(Written);

        /// <summary>Empties the text and gives its buffer back; the next character begins a new one.</summary>
        public void Clear()
        {
            length = 0;
            room = 0;
            NativeMemory.Free(buffer);
            buffer = null;
        }

        public void Append(char c)
        {
            if (length == room)
                Grow(1);
            buffer[length++] = c;
        }

        public void Append(string s)
        {
            if (length + s.Length > room)
                Grow(s.Length);
            s.CopyTo(Unwritten);
            length += s.Length;
        }

        /// <summary>Takes back the last character if it is this one.</summary>
        public void Trim(char c)
        {
            if (length > 0 && buffer[length - 1] == c)
                length--;
        }

        public void AppendInteger(long value)
        {
            if (length + 20 > room)
                Grow(20);
            value.TryFormat(Unwritten, out int written, default, CultureInfo.InvariantCulture);
            length += written;
        }

        public void AppendSingle(float value) => AppendFraction(value, longest: 24);

        public void AppendDouble(double value) => AppendFraction(value, longest: 32);

        /// <summary>The shortest form that reads back as the same number; one that is not finite has no plan.</summary>
        /// <param name="longest">The most characters that such a form of the type can take.</param>
        void AppendFraction<T>(T value, int longest)
            where T : struct, IFloatingPointIeee754<T>
        {
            if (!T.IsFinite(value))
                throw Plan.Unplanned;
            if (length + longest > room)
                Grow(longest);
            value.TryFormat(Unwritten, out int written, "R", CultureInfo.InvariantCulture);
            EnsureDecimalPlace(written);
        }

        /// <summary>A whole number that is a float is written with ".0", so that it reads back as one.</summary>
        void EnsureDecimalPlace(int written)
        {
            var number = new Span<char>(buffer + length, written);
            length += written;
            if (number.IndexOfAny('.', 'E', 'e') < 0)
                Append(".0");
        }

        public void AppendBoolean(bool value) => Append(value ? "true" : "false");

        public void AppendStringOrNull(string? value)
        {
            if (value == null)
                Append("null");
            else
                AppendString(value);
        }

        public void AppendString(string value)
        {
            foreach (char c in value)
            {
                if (c < ' ' || c == '"' || c == '\\' || c == '\u0085' || c == '\u2028' || c == '\u2029')
                {
                    Append(JsonConvert.ToString(value));
                    return;
                }
            }
            if (length + value.Length + 2 > room)
                Grow(value.Length + 2);
            buffer[length++] = '"';
            value.CopyTo(Unwritten);
            length += value.Length;
            buffer[length++] = '"';
        }

        void Grow(int more)
        {
            room = Math.Max(Math.Max(FirstRoom, room * 2), length + more);
            buffer = (char*)NativeMemory.Realloc(buffer, (nuint)room * sizeof(char));
        }
    }
}
