using System.Globalization;

namespace Orbis.Core.Db;

/// <summary>
/// Conversions of the scalar result <c>sqlObj</c>. A missing value (no row, or a NULL column)
/// converts to 0, 0.0 or the empty text; callers that must tell "missing" from 0 test the text
/// against the empty text.
/// </summary>
public static class SqlValue
{
    public static string ToText(object? value) => value switch
    {
        null or DBNull => "",
        string s => s,
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        byte[] b => Convert.ToBase64String(b),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    public static long ToInt64(object? value) => value switch
    {
        null or DBNull => 0,
        long l => l,
        int i => i,
        double d => (long)d,
        string s when s.Length == 0 => 0,
        string s => long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)
            ? l
            : (long)double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture),
        _ => Convert.ToInt64(value, CultureInfo.InvariantCulture),
    };

    public static int ToInt32(object? value) => checked((int)ToInt64(value));

    public static short ToInt16(object? value) => checked((short)ToInt64(value));

    public static float ToSingle(object? value) => value switch
    {
        null or DBNull => 0f,
        double d => (float)d,
        long l => l,
        string s when s.Length == 0 => 0f,
        string s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture),
        _ => Convert.ToSingle(value, CultureInfo.InvariantCulture),
    };
}
