using Kunai.Desktop.Tests.Support;
using Kunai.Testing;

namespace Kunai.Desktop.Tests.Hosting;

/// <summary>
/// The arcade's keys 1, 2 and 3 run its win, loss and pause sequences at once: a developer's aid that a player
/// would press by accident or farm coins with, so only --dev turns them on.
/// </summary>
public sealed class ArcadeDeveloperKeysTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData(false, "expect pref CoinAmount missing\nexpect nolog \"Complete: 1\"")]
    [InlineData(true, "expect pref CoinAmount 1000\nexpect log \"Complete: 1\"\nexpect active BattleScreen")]
    public void Key_1_in_a_fight_pays_for_a_win_only_with_the_developer_option(bool developer, string outcome)
    {
        var story = Path.Combine(temp.Path, "dev-keys.scenario");
        File.WriteAllText(story, "# Key 1 in the middle of an arcade fight.\nscene TrainingRoom\nwait 2.5\nkey 1\nwait 1.2\n" + outcome + "\n");
        string[] args = ["--headless", "--log", Path.Combine(temp.Path, "kunai.log"), "--scenario", story];
        if (developer) args = [.. args, "--dev"];

        var result = GameProcess.Run(TimeSpan.FromSeconds(90), args);

        Assert.True(result.ExitCode == 0, result.Output + result.Errors);
    }
}
