/*
 * Checks that LaunchOptions.Parse reads the data folder in both spellings, gives null without one,
 * and throws on anything else.
 */
using Bombard.Desktop.Host;

namespace Bombard.Desktop.Tests.Host;

public class LaunchOptionsTests
{
    // arguments separated by '|'
    private static string[] Args(string line) => line.Length == 0 ? [] : line.Split('|');

    [Theory]
    [InlineData("", null)]
    [InlineData("--data-dir|/tmp/b", "/tmp/b")]
    [InlineData("--data-dir=/tmp/c d", "/tmp/c d")]
    public void Reads_the_data_folder(string line, string? expected)
    {
        Assert.Equal(expected, LaunchOptions.Parse(Args(line)).DataDir);
    }

    /// <summary>
    /// A missing value, an empty value and a following option in the value's place are each
    /// rejected, not taken as a folder.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    [InlineData("--data-dir|--other")]
    [InlineData("--fullscreen")]
    public void Rejects_what_it_does_not_understand(string line)
    {
        Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(Args(line)));
    }
}
