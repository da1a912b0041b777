/*
 * Checks how scenario text becomes steps, without starting a game. ScenarioParser.Parse takes the
 * text, or a reader, with a name for the file and returns a scenario holding its steps, its
 * preference writes and its start scene. A malformed line throws ScenarioFormatException with its
 * number and the reason. Some rules concern the order of lines: what sets up the game must stand
 * before the first step that runs a frame.
 */
using Kunai.Desktop.Scenarios;
using Kunai.Engine.Input;

namespace Kunai.Desktop.Tests.Scenarios;

public sealed class ScenarioParserTests
{
    [Theory]
    [InlineData("jump 3", 1, "unknown step 'jump'")]
    [InlineData("wait", 1, "missing words: wait SECONDS")]
    [InlineData("wait 1 2", 1, "unexpected '2'")]
    [InlineData("wait soon", 1, "'soon' is not a number of seconds")]
    [InlineData("wait -1", 1, "expected a non-negative number")]
    [InlineData("# story\n\nhold K 0", 3, "expected a positive number")]
    [InlineData("key Banana", 1, "unknown key 'Banana'")]
    [InlineData("stick 2 0 1", 1, "stick position '2' is outside −1..1")]
    [InlineData("press Play", 1, "'Play' is not Class.Operation")]
    [InlineData("press Menu.Play(", 1, "does not close it")]
    [InlineData("press Menu.Play()", 1, "has an empty argument")]
    [InlineData("press", 1, "missing words: press Class.Operation")]
    [InlineData("pref CoinAmount 5", 1, "expected pref set KEY VALUE")]
    [InlineData("pref set CoinAmount lots", 1, "'lots' is neither a whole number nor a quoted text")]
    [InlineData("pref set CoinAmount missing", 1, "'missing' is neither a whole number nor a quoted text")]
    [InlineData("wait 1\npref set CoinAmount 5", 2, "pref set writes the store the game starts from, so it must come before the game runs (line 1 already ran it)")]
    [InlineData("key K\nscene 1", 2, "must come before the game runs (line 1 already ran it)")]
    [InlineData("scene 0\nscene 1", 2, "the start scene is already named on line 1")]
    [InlineData("mission two", 1, "a mission is a whole number from 1, not 'two'")]
    [InlineData("mission 0", 1, "a mission is a whole number from 1, not '0'")]
    [InlineData("wait 1\nmission 2", 2, "mission names the mission the story scene sets up, so it must come before the game runs")]
    [InlineData("expect", 1, "expect what?")]
    [InlineData("expect colour Sky blue", 1, "unknown expectation 'colour'")]
    [InlineData("expect log Scene", 1, "expected a quoted text, found 'Scene'")]
    [InlineData("expect log \"open", 1, "a quoted text is not closed")]
    [InlineData("expect log \"a\\q\"", 1, "unknown escape '\\q'")]
    [InlineData("expect text Title", 1, "missing words: expect text NAME \"TEXT\"")]
    [InlineData("expect pref CoinAmount", 1, "missing words")]
    [InlineData("expect timescale fast", 1, "'fast' is not a time scale")]
    [InlineData("expect layer Marker", 1, "missing words: expect layer NAME LAYER")]
    [InlineData("expect pointing Arrow", 1, "missing words: expect pointing NAME TARGET")]
    [InlineData("expect event ad_shown placement", 1, "missing words: expect event NAME PARAM VALUE")]
    [InlineData("expect interactable Menu", 1, "'Menu' is not Class.Operation")]
    [InlineData("expect active Ti\"tl\"e", 1, "quotes must surround a whole text")]
    public void A_malformed_line_is_reported_with_its_number_and_why(string text, int line, string reason)
    {
        var ex = Assert.Throws<ScenarioFormatException>(() => ScenarioParser.Parse(text, "bad.scenario"));
        Assert.Equal(line, ex.Line);
        Assert.Contains(reason, ex.Reason);
    }

    [Fact]
    public void A_file_is_read_up_to_its_size_limit_and_one_past_it_is_malformed_at_the_line_that_crossed_it()
    {
        const string step = "wait 0.1\n";
        // The step is 9 characters with its line break, so this many whole steps stay within the
        // limit and one more goes past it, whatever remainder the division leaves.
        var fits = ScenarioLines.MaxCharacters / step.Length;
        // The largest accepted size is read through the TextReader overload, while the oversized
        // text below goes in as a string.
        Assert.Equal(fits, ScenarioParser.Parse(new StringReader(string.Concat(Enumerable.Repeat(step, fits))), "long.scenario").Steps.Count);

        var ex = Assert.Throws<ScenarioFormatException>(() => ScenarioParser.Parse(string.Concat(Enumerable.Repeat(step, fits + 1)), "huge.scenario"));
        // Each step fills one line, so the limit is crossed on the line of the extra step.
        Assert.Equal(fits + 1, ex.Line);
        Assert.Contains($"the file goes on past {ScenarioLines.MaxCharacters} characters", ex.Reason);
    }

    [Fact]
    public void Comments_and_blank_lines_are_ignored_but_a_hash_inside_quotes_is_text()
    {
        // Source keeps the step as written, quotes included, but without the indentation and the
        // trailing comment; Text is the quoted content alone.
        var scenario = ScenarioParser.Parse("# top\n\n  expect log \"#1 ready\"  # why\n", "s");
        var step = Assert.Single(scenario.Steps);
        Assert.Equal(3, step.Line);
        Assert.Equal("#1 ready", step.Text);
        Assert.Equal("expect log \"#1 ready\"", step.Source);
    }

    /// <summary>
    /// Without parentheses the argument is null. Inside them, surrounding spaces and quotes are
    /// dropped, so true and Red Sword arrive bare, and a number stays a text.
    /// </summary>
    [Theory]
    [InlineData("press MainMenuController.WeaponStore", "MainMenuController.WeaponStore", null)]
    [InlineData("press MainMenuController.SelectLevel(3)", "MainMenuController.SelectLevel", "3")]
    [InlineData("press Shop.Buy(\"Red Sword\")", "Shop.Buy", "Red Sword")]
    [InlineData("press Entity.SetActive( true )", "Entity.SetActive", "true")]
    [InlineData("expect notinteractable Shop.Buy(2)", "Shop.Buy", "2")]
    public void A_bound_call_reads_as_class_operation_and_an_optional_argument(string text, string name, string? argument)
    {
        var step = Assert.Single(ScenarioParser.Parse(text, "s").Steps);
        Assert.Equal(name, step.Name);
        Assert.Equal(argument, step.Argument);
    }

    [Fact]
    public void Pref_values_are_whole_numbers_quoted_texts_or_missing()
    {
        // Quotes decide the kind: bare missing becomes null, the mark for an absent key, while
        // "missing" in quotes is an ordinary text of that spelling.
        var steps = ScenarioParser.Parse("pref set A -5\npref set B \"hi there\"\nexpect pref C missing\nexpect pref D \"missing\"", "s").Steps;
        Assert.Equal(-5, steps[0].Value);
        Assert.Equal("hi there", steps[1].Value);
        Assert.Null(steps[2].Value);
        Assert.Equal("missing", steps[3].Value);
    }

    [Fact]
    public void Keys_sticks_and_the_start_scene_are_read()
    {
        // The scene and pref set lines count as steps too, which puts hold at index 2 and stick at
        // 3. StartScene and PrefWrites give the same setup lines separately, and Esc is accepted
        // for Key.Escape.
        var scenario = ScenarioParser.Parse("scene \"Level01_Lighthouse 01\"\npref set X 1\nhold Esc 0.5\nstick -1 0.5 2", "s");
        Assert.Equal("Level01_Lighthouse 01", scenario.StartScene!.Name);
        Assert.Equal(Key.Escape, scenario.Steps[2].Key);
        Assert.Equal(0.5, scenario.Steps[2].Seconds);
        Assert.Equal(new System.Numerics.Vector2(-1f, 0.5f), scenario.Steps[3].Stick);
        Assert.Single(scenario.PrefWrites);
    }

    [Fact]
    public void Pref_set_may_follow_an_expectation_as_long_as_no_frame_has_run()
    {
        // An expectation reads the state without running a frame, so the store may still be
        // written after it; a wait on the first line would make the same pref set malformed.
        var scenario = ScenarioParser.Parse("expect scene 0\npref set X 1\nwait 1", "s");
        Assert.Equal(3, scenario.Steps.Count);
    }
}
