/*
 * Tests how Fonts collects the characters that texts need, and how FontLocator finds a font file.
 * The collected characters and the environment variable are shared by the whole process, so the
 * tests allow for characters they did not ask for and put the variable back afterwards.
 */
namespace Engine.Tests.Text;

public class FontsTests
{
    [Fact]
    public void Preloaded_characters_are_handed_over_once_without_line_breaks()
    {
        Fonts.Preload("가나\n<b>가");
        // A null text must be accepted without an exception.
        Fonts.Preload(null);

        int[] first = Fonts.TakeWanted();
        int[] second = Fonts.TakeWanted();

        // Assert.Subset takes the larger set first: the listed characters must be in the batch,
        // and others may be too. The tag's characters count as plain ones here.
        Assert.Subset(first.ToHashSet(), new HashSet<int> { '가', '나', '<', 'b', '>' });
        Assert.DoesNotContain('\n', first);
        Assert.Equal(first.OrderBy(c => c), first);
        Assert.DoesNotContain('나', second);
    }

    [Fact]
    public void The_content_fonts_folder_is_found_from_a_folder_below_it()
    {
        string root = Path.Combine(Path.GetTempPath(), "fonts-" + Guid.NewGuid().ToString("N"));
        string fonts = Path.Combine(root, "content", "fonts");
        string deep = Path.Combine(root, "bin", "Debug", "net10.0");
        Directory.CreateDirectory(fonts);
        Directory.CreateDirectory(deep);
        try
        {
            // The search has to climb three folders, from net10.0 up to the root that holds
            // content.
            Assert.Equal(fonts, FontLocator.FindContentFontsFolder(deep));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_setting_comes_first_and_a_wrong_setting_is_logged_and_passed_over()
    {
        // May be null; setting null again in the finally block removes the variable.
        string? before = Environment.GetEnvironmentVariable(FontLocator.EnvironmentVariable);
        string existing = Path.GetTempFileName();
        string missing = Path.Combine(Path.GetTempPath(), "absent-" + Guid.NewGuid().ToString("N") + ".ttf");
        try
        {
            Environment.SetEnvironmentVariable(FontLocator.EnvironmentVariable, existing);
            Assert.Equal(existing, FontLocator.FindKoreanFont());

            Environment.SetEnvironmentVariable(FontLocator.EnvironmentVariable, missing);
            // Listing the candidates is what logs the bad path, so it must come before the check
            // of the log.
            Assert.DoesNotContain(missing, FontLocator.Candidates());
            Assert.Contains(EngineLog.Lines, l => l.Contains(missing, StringComparison.Ordinal));
        }
        finally
        {
            Environment.SetEnvironmentVariable(FontLocator.EnvironmentVariable, before);
            File.Delete(existing);
        }
    }
}
