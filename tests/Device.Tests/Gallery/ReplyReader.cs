using System.Text;
using System.Text.RegularExpressions;

namespace Lumetto.Device.Tests.Gallery;

/// <summary>Reads a reply the way the app does: separators with "." as any character, empty pieces kept, Base64 values decoded.</summary>
internal static class ReplyReader
{
    static readonly string[] Base64Columns = ["_data", "_display_name", "title"];

    public static List<Dictionary<string, string>> Records(string reply)
    {
        if (reply.Length == 0) return [];
        return [.. Regex.Split(reply, "&arr.;").Select(record =>
        {
            var fields = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var field in Regex.Split(record, "&sep.;"))
            {
                var parts = Regex.Split(field, "&div.;");
                fields[parts[0]] = Base64Columns.Contains(parts[0]) ? Encoding.UTF8.GetString(Convert.FromBase64String(parts[1])) : parts[1];
            }
            return fields;
        })];
    }
}
