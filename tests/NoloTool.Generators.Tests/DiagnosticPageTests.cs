/*
 * Checks that each diagnostic descriptor of the generators has a documentation page in the
 * repository with the expected heading and sections. Reflection over the Diagnostics class
 * supplies the ids, so a new public static descriptor field is tested without a change here, and
 * fails until its page exists.
 */
using System.Reflection;
using Microsoft.CodeAnalysis;

namespace NoloTool.Generators.Tests;

/// <summary>Every diagnostic links to a page of the repository that says what causes it, shows it wrong and right, and says the fix.</summary>
public class DiagnosticPageTests
{
    /// <summary>
    /// Passes ids rather than descriptors, so each case is named by a plain string; the test looks
    /// the descriptor up again.
    /// </summary>
    public static TheoryData<string> Ids()
    {
        var data = new TheoryData<string>();
        foreach (var descriptor in Descriptors()) data.Add(descriptor.Id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Each_diagnostic_links_to_its_page_and_the_page_has_every_part(string id)
    {
        // Single also fails when two descriptors share an id.
        var descriptor = Descriptors().Single(d => d.Id == id);
        var page = Path.Combine(RepositoryRoot(), "docs", "diagnostics", id + ".md");

        Assert.Equal(Diagnostics.HelpLinkBase + id + ".md", descriptor.HelpLinkUri);
        Assert.True(File.Exists(page), "missing " + page);
        var text = File.ReadAllText(page);
        Assert.StartsWith("# " + id + ": ", text, StringComparison.Ordinal);
        foreach (var part in new[] { "## Cause", "## Wrong", "## Right", "## Fix" })
            Assert.Contains(part, text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only public static fields of exactly this type count; a descriptor exposed as a property
    /// would go unchecked.
    /// </summary>
    private static IEnumerable<DiagnosticDescriptor> Descriptors() =>
        typeof(Diagnostics).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(static f => f.FieldType == typeof(DiagnosticDescriptor))
            .Select(static f => (DiagnosticDescriptor)f.GetValue(null)!);

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder until a parent holds the solution file; past the
        // drive root, Parent is null and the loop ends in the exception.
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Rowslide.slnx"))) return directory.FullName;
        }
        throw new InvalidOperationException("The tests run outside the repository: no Rowslide.slnx above " + AppContext.BaseDirectory);
    }
}
