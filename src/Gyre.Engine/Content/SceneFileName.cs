/*
 * Splits a scene's file name at the first hyphen after its leading digits, so "07-boss-rush.json"
 * gives 7 and "boss-rush".
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Gyre.Engine.Content;

/// <summary>Scene files are named <c>NN-name.json</c>: the build index, then the scene's name.</summary>
public static partial class SceneFileName
{
    [GeneratedRegex(@"^(\d+)-(.+)\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex Pattern();

    public static bool TryParse(string fileName, out int buildIndex, out string name)
    {
        var m = Pattern().Match(fileName);
        // Matching digits may still overflow an int: "99999999999-x.json" fails here and yields -1
        // with an empty name.
        if (m.Success && int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out buildIndex))
        {
            name = m.Groups[2].Value;
            return true;
        }
        buildIndex = -1;
        name = "";
        return false;
    }
}
