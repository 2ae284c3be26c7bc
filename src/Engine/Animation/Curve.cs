/*
 * Reads keyframe curves from text and evaluates them at a fraction of a clip's length. Curve.Parse
 * splits the text into values, times and an ease, fills in the missing times, and At then
 * interpolates between the two keys around a fraction. Motion groups the optional curves of one
 * node; Animator adds its offset to the node's position and multiplies the node's scale by its
 * scale.
 */
using System.Globalization;

namespace ThreeFronts.Engine;

/// <summary>
/// A value over the length of a clip. Written as keys, such as "0 1@0.2 1 0 OutQuad": a key with "@" stands at that
/// fraction, the others spread evenly between, and a last word eases each stretch.
/// </summary>
public sealed class Curve : IShared
{
    readonly float[] values;
    readonly float[] times;
    readonly Ease ease;

    Curve(float[] values, float[] times, Ease ease) => (this.values, this.times, this.ease) = (values, times, ease);

    public static Curve Parse(string text)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var ease = Ease.Linear;
        // A last word counts as an ease only if it starts with 'A' or a later character, which
        // digits, signs and points do not, and only if a key stands before it. A lone word is
        // always read as a key.
        if (words is [_, .., [>= 'A', ..] last])
            (ease, words) = (Enum.Parse<Ease>(last, ignoreCase: true), words[..^1]);
        if (words.Length == 0)
            throw new FormatException("A curve needs at least one key");

        var keys = Array.ConvertAll(words, word => word.Split('@'));
        // NaN marks a key without a time until SpreadUntimedKeys fills it in.
        var times = Array.ConvertAll(keys, key => key.Length > 1 ? Number(key[1]) : float.NaN);
        SpreadUntimedKeys(times);
        return new Curve(Array.ConvertAll(keys, key => Number(key[0])), times, ease);
    }

    public float At(float fraction)
    {
        if (fraction <= times[0])
            return values[0];
        for (var i = 1; i < times.Length; i++)
            if (fraction < times[i])
                return float.Lerp(
                    values[i - 1],
                    values[i],
                    ease.Apply(Mathf.InverseLerp(times[i - 1], times[i], fraction))
                );
        return values[^1];
    }

    static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    static void SpreadUntimedKeys(float[] times)
    {
        if (float.IsNaN(times[0]))
            times[0] = 0;
        // A single untimed key already has time 0 here and keeps it, so the curve is constant.
        if (float.IsNaN(times[^1]))
            times[^1] = 1;
        for (var i = 1; i < times.Length - 1; i++)
        {
            var next = Array.FindIndex(times, i, time => !float.IsNaN(time));
            times[i] = float.Lerp(times[i - 1], times[next], 1f / (next - i + 1));
        }
    }
}

/// <summary>The curves that move one node or part. Those left out change nothing.</summary>
public sealed record Motion(Curve? X, Curve? Y, Curve? ScaleX, Curve? ScaleY, Curve? Rotation, Curve? Alpha)
{
    public static Motion Read(YamlValue source)
    {
        source.Allow("x", "y", "scale", "scaleX", "scaleY", "rotation", "alpha");
        // Serves both axes, unless scaleX or scaleY replaces it for its own.
        var scale = Find("scale");
        return new(
            Find("x"),
            Find("y"),
            Find("scaleX") ?? scale,
            Find("scaleY") ?? scale,
            Find("rotation"),
            Find("alpha")
        );

        Curve? Find(string key) => source[key]?.Parse(Curve.Parse);
    }

    /// <summary>
    /// A missing curve gives 0 here because offsets are added, and 1 in ScaleAt because scales are
    /// multiplied.
    /// </summary>
    public Vector2 OffsetAt(float fraction) => new(X?.At(fraction) ?? 0, Y?.At(fraction) ?? 0);

    public Vector2 ScaleAt(float fraction) => new(ScaleX?.At(fraction) ?? 1, ScaleY?.At(fraction) ?? 1);
}
