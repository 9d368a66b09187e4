/*
 * Guards the table of panel captions. One test compares its two sources and the length of each
 * row, another scans the panels' source code for the keys they use, and the last checks what a
 * label receives for right-to-left languages and for an index past the end.
 */
using System.Text.RegularExpressions;
using Orbis.Core.Panels;

namespace Orbis.Core.Tests.Panels;

public class ArmsTextTests
{
    [Fact]
    public void Every_caption_has_a_text_in_each_of_the_29_languages()
    {
        Assert.Empty(ArmsText.KeysMissingFromMoreTable);
        // The key sets must match in both directions: a key present in just one table is an error
        // whichever side it is on.
        Assert.Empty(ArmsText.KeysOnlyInMoreTable);
        foreach (string key in ArmsText.Keys)
        {
            var row = ArmsText.Row(key);
            Assert.True(row.Count == ArmsText.Languages, key + " has " + row.Count + " texts");
            Assert.All(row, t => Assert.False(string.IsNullOrWhiteSpace(t), key));
        }
    }

    [Fact]
    public void Every_key_the_panels_ask_for_exists()
    {
        // The panels name their texts as literals; a key with a typing error would show as itself.
        string root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Orbis.Core"));
        var used = new HashSet<string>();
        string[] panels = ["Military/GUIMapBuild*.cs", "Military/EvenBuild.cs", "Panels/GUIArmament*.cs", "Panels/GUIMsgSelect.cs", "Game/GOR.Military.cs"];
        var files = panels.SelectMany(p => Directory.EnumerateFiles(Path.Combine(root, Path.GetDirectoryName(p)!), Path.GetFileName(p))).ToList();
        // With no files found there would be no keys to miss and the test would pass without
        // checking anything, so too few files is a failure.
        Assert.True(files.Count >= 8, "the panels' sources were not found under " + root);
        foreach (var file in files)
        {
            // The pattern takes literal keys followed by a comma or a closing bracket, as in
            // T("Close"). A key built by joining strings, such as "Service" + name, is not matched
            // and is added separately below.
            string code = File.ReadAllText(file);
            foreach (Match m in Regex.Matches(code, "(?:ArmsText\\.(?:Get|Raw)|\\bT)\\(\"(\\w+)\"[,)]"))
                used.Add(m.Groups[1].Value);
            // Keys kept in arrays and handed over later: every tooltip key is named Tip….
            if (code.Contains("ArmsText.", StringComparison.Ordinal))
                foreach (Match m in Regex.Matches(code, "\"(Tip[A-Z]\\w+)\""))
                    used.Add(m.Groups[1].Value);
        }
        // The service captions are looked up by the service's name.
        foreach (string service in new Orbis.Core.Rules.CFR().sArmsServicesName) used.Add("Service" + service);
        // A floor on the keys found, so that a renamed helper which blinds the pattern cannot let
        // the test pass.
        Assert.True(used.Count > 40, "only " + used.Count + " keys found in the panels");
        var missing = used.Where(k => !ArmsText.Keys.Contains(k)).ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
    }

    [Fact]
    public void Arabic_reaches_the_label_in_display_form()
    {
        // Columns 7 and 15 come back with their characters reversed, while column 20, Greek, is
        // returned as stored.
        Assert.Equal(string.Concat(ArmsText.Row("Close")[7].Reverse()), ArmsText.Get("Close", 7));
        Assert.Equal("Κλείσιμο", ArmsText.Get("Close", 20));
        Assert.Equal(string.Concat(ArmsText.Row("Close")[15].Reverse()), ArmsText.Get("Close", 15));
        // The valid indexes are 0 to 28, so 29 is one past the end and must give a readable text,
        // not an exception.
        Assert.Equal("Close", ArmsText.Get("Close", 29));
    }
}
