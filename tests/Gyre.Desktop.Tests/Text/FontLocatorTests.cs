/*
 * Checks how fonts are found: a fontconfig listing becomes a ranked list of faces, a font option's
 * text splits into a path and a face index, and a fontconfig tool is looked up in folders. Ranking
 * and parsing work on plain text with made-up paths. The lookup takes its PATH and system folders
 * as arguments, so the test can build both in a temporary folder.
 */
using Gyre.Desktop.Text;

namespace Gyre.Desktop.Tests.Text;

public sealed class FontLocatorTests
{
    [Fact]
    public void Fontconfig_faces_rank_sans_and_regular_first_and_keep_their_face_index()
    {
        // Tab-separated file, face index, families and style. Three lines share one .ttc and
        // differ in index, so the path alone does not identify a face; the blank line must yield
        // nothing.
        const string listing =
            "/f/NotoSerifCJK-Regular.ttc\t2\tNoto Serif CJK SC\tRegular\n" +
            "/f/NotoSansCJK-Bold.ttc\t2\tNoto Sans CJK SC\tBold\n" +
            "/f/NotoSansCJK-Regular.ttc\t5\tNoto Sans Mono CJK JP\tRegular\n" +
            "/f/NotoSansCJK-Regular.ttc\t3\tNoto Sans CJK TC\tRegular\n" +
            "/f/NotoSansCJK-Regular.ttc\t2\tNoto Sans CJK SC,Noto Sans CJK SC Regular\tRegular\n" +
            "\n";

        var ranked = FontLocator.RankFontconfigList(listing).ToList();

        // Order counts: bold sans comes before regular serif, so family outweighs style here.
        Assert.Equal(new[]
        {
            new FontSource("/f/NotoSansCJK-Regular.ttc", 2), // sans, regular, simplified Chinese
            new FontSource("/f/NotoSansCJK-Regular.ttc", 3),
            new FontSource("/f/NotoSansCJK-Bold.ttc", 2),
            new FontSource("/f/NotoSerifCJK-Regular.ttc", 2),
            new FontSource("/f/NotoSansCJK-Regular.ttc", 5), // monospaced last
        }, ranked);
    }

    /// <summary>
    /// A # marks a face only when a number follows it; otherwise it stays in the path and the face
    /// is 0.
    /// </summary>
    [Theory]
    [InlineData("/fonts/a.ttc#3", "/fonts/a.ttc", 3)]
    [InlineData("/fonts/a.ttf", "/fonts/a.ttf", 0)]
    [InlineData("/fonts/odd#name.ttf", "/fonts/odd#name.ttf", 0)]
    public void A_font_option_may_name_a_face_of_a_collection(string text, string path, int face)
    {
        Assert.Equal(new FontSource(path, face), FontSource.Parse(text));
    }

    [Theory]
    // on PATH: started by name, as the shell would
    [InlineData(true, true, "fc-list")]
    // no PATH (a bare launcher's environment): the system folder's copy
    [InlineData(false, true, "SYSTEM/fc-list")]
    // nowhere: the name as given, so the start fails and is reported as no fontconfig
    [InlineData(false, false, "fc-list")]
    public void Fontconfig_tools_are_found_without_a_path(bool onPath, bool inSystemFolder, string expected)
    {
        using var temp = new Support.TempFolder();
        var pathFolder = Directory.CreateDirectory(temp.File("path")).FullName;
        var systemFolder = Directory.CreateDirectory(temp.File("system")).FullName;
        if (onPath) File.WriteAllText(Path.Combine(pathFolder, "fc-list"), "");
        if (inSystemFolder) File.WriteAllText(Path.Combine(systemFolder, "fc-list"), "");

        // The missing folder is listed first, so the search must get past it to reach the system
        // one.
        var found = FontLocator.ResolveProgram("fc-list", onPath ? pathFolder : "", new[] { temp.File("missing"), systemFolder });

        // The temporary path is known only at run time, so the attribute holds SYSTEM in its
        // place.
        Assert.Equal(expected.Replace("SYSTEM", systemFolder), found);
    }
}
