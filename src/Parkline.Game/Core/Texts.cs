using System.Text;

namespace Parkline.Game.Core;

/// <summary>
/// What the player reads, in the language in use (<see cref="Languages"/>). Keys name an entry of the
/// language files; values fill {0}, {1} ... with whole numbers written the language's way.
/// </summary>
public static class Texts
{
    public static string Get(string key) => Languages.Current.Text(key);

    public static string Format(string key, params object[] values) => Fill(Languages.Current.Text(key), values);

    /// <summary>The counted entry's form for <paramref name="count"/>, with the count at {0} and <paramref name="values"/> from {1} on.</summary>
    public static string Count(string key, long count, params object[] values)
        => Fill(Languages.Current.Counted(key, count), [count, .. values]);

    public static string Number(long value) => Languages.Current.Table.Number(value);

    public static string Number(double value, int decimals) => Languages.Current.Table.Number(value, decimals);

    /// <summary>Puts the values in at their {n}; a marker without a value stays as it is.</summary>
    public static string Fill(string text, IReadOnlyList<object> values)
    {
        if (values.Count == 0 || text.IndexOf('{') < 0) return text;
        var table = Languages.Current.Table;
        var result = new StringBuilder(text.Length + 16);
        for (int i = 0; i < text.Length; i++)
        {
            int close = text[i] == '{' ? text.IndexOf('}', i + 1) : -1;
            if (close > i + 1 && int.TryParse(text.AsSpan(i + 1, close - i - 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n < values.Count)
            {
                result.Append(values[n] switch
                {
                    int v => table.Number(v),
                    long v => table.Number(v),
                    var v => v.ToString(),
                });
                i = close;
            }
            else result.Append(text[i]);
        }
        return result.ToString();
    }
}
