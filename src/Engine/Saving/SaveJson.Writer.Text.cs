using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;

namespace ThreeFronts.Engine;

// The text that the quick writer writes into: the serializer's own escaping of strings and forms of numbers.
static partial class SaveJson
{
    /// <summary>Text that grows in one buffer, which is kept for the next save.</summary>
    sealed partial class JsonText
    {
        const int LargestKept = 1 << 20;

        char[] buffer = new char[4096];
        int length;

        public void Append(JsonText other)
        {
            if (length + other.length > buffer.Length)
                Grow(other.length);
            other.buffer.AsSpan(0, other.length).CopyTo(buffer.AsSpan(length));
            length += other.length;
        }

        public override string ToString() => new(buffer, 0, length);

        public void Clear()
        {
            length = 0;
            if (buffer.Length > LargestKept)
                buffer = new char[4096];
        }

        public void Append(char c)
        {
            if (length == buffer.Length)
                Grow(1);
            buffer[length++] = c;
        }

        public void Append(string s)
        {
            if (length + s.Length > buffer.Length)
                Grow(s.Length);
            s.CopyTo(0, buffer, length, s.Length);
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
            if (length + 20 > buffer.Length)
                Grow(20);
            value.TryFormat(buffer.AsSpan(length), out int written, default, CultureInfo.InvariantCulture);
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
            if (length + longest > buffer.Length)
                Grow(longest);
            value.TryFormat(buffer.AsSpan(length), out int written, "R", CultureInfo.InvariantCulture);
            EnsureDecimalPlace(written);
        }

        /// <summary>A whole number that is a float is written with ".0", so that it reads back as one.</summary>
        void EnsureDecimalPlace(int written)
        {
            var number = buffer.AsSpan(length, written);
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
            if (length + value.Length + 2 > buffer.Length)
                Grow(value.Length + 2);
            buffer[length++] = '"';
            value.CopyTo(0, buffer, length, value.Length);
            length += value.Length;
            buffer[length++] = '"';
        }

        void Grow(int more) => Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + more));
    }
}
