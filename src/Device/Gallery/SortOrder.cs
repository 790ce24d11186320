using Lumetto.Engine.Diagnostics;

namespace Lumetto.Device.Gallery;

/// <summary>
/// A request's sort order, read against the column whitelist: comma-separated terms of a column name
/// (any letter case) and an optional ASC or DESC. Empty means the index's own order (<c>_id</c>
/// ascending); an order naming anything else is logged and falls back to that.
/// </summary>
internal sealed class SortOrder
{
    public static readonly SortOrder ById = new([(MediaColumn.Id, false)]);

    SortOrder(IReadOnlyList<(MediaColumn Column, bool Descending)> terms) => Terms = terms;

    public IReadOnlyList<(MediaColumn Column, bool Descending)> Terms { get; }

    /// <summary>Whether the last term runs downwards: ties are then broken the same way.</summary>
    public bool EndsDescending => Terms[^1].Descending;

    /// <summary>The same columns each the other way: the listing from its end.</summary>
    public SortOrder Reversed() => new([.. Terms.Select(t => (t.Column, !t.Descending))]);

    public static SortOrder Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return ById;
        var terms = new List<(MediaColumn, bool)>();
        foreach (var term in text.Split(','))
        {
            var words = term.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var column = words.Length is 1 or 2 ? MediaColumn.Named(words[0], StringComparison.OrdinalIgnoreCase) : null;
            bool? descending = words.Length == 1 ? false
                : words.Length == 2 && words[1].Equals("ASC", StringComparison.OrdinalIgnoreCase) ? false
                : words.Length == 2 && words[1].Equals("DESC", StringComparison.OrdinalIgnoreCase) ? true
                : null;
            if (column is null || descending is null)
            {
                Log.Warning($"Gallery: the sort order '{text}' isn't columns with ASC or DESC; listing in index order");
                return ById;
            }
            terms.Add((column, descending.Value));
        }
        return new SortOrder(terms);
    }

    /// <summary>The ORDER BY clause, each column through <paramref name="sqlOf"/>, ending with <paramref name="tieBreak"/>.</summary>
    public string ToSql(Func<MediaColumn, string> sqlOf, string tieBreak)
        => string.Join(", ", Terms.Select(t => sqlOf(t.Column) + (t.Descending ? " DESC" : " ASC")))
           + $", {tieBreak}" + (EndsDescending ? " DESC" : " ASC");
}
