/*
 * Copies the state of a battle into labels and images that were built elsewhere and assigned to
 * its fields. Begin writes the names, which stay put for the whole battle, then calls Show, which
 * rereads health, wins, clock, announcement and combo on each call and keeps nothing between
 * calls. Labels and bars left null are skipped and empty round arrays draw nothing.
 */
using Kunai.Engine.Components;
using Kunai.Engine.Rendering;
using Kunai.Engine.UI;

namespace Kunai.Platform.Fighting;

/// <summary>
/// The battle screen's read-out: both fighters' names and health bars, the rounds each has won, the round clock,
/// the announcement of the moment ("Round 1", "Fight!", "K.O.") and player 1's combo count.
/// </summary>
public sealed class FightHud : Component
{
    public static readonly Color RoundWon = new(1f, 0.8f, 0.2f);
    public static readonly Color RoundOpen = new(0.25f, 0.25f, 0.3f, 0.8f);

    private static readonly string[] Seconds = Enumerable.Range(0, 100).Select(s => s.ToString()).ToArray();
    /// <summary>
    /// Indexed by the length of the chain: 0 and 1 are blank because a single blow is no combo. The
    /// last entry is also the cap, so a chain of 4 still reads "3 Hits".
    /// </summary>
    private static readonly string[] Hits = ["", "", "2 Hits", "3 Hits"];

    public Label? Player1Name;
    public Label? Player2Name;
    public Image? Player1Health;
    public Image? Player2Health;
    public Image[] Player1Rounds = [];
    public Image[] Player2Rounds = [];
    public Label? Clock;
    public Label? Announcement;
    public Label? Combo;

    /// <summary>A new battle: the names and full bars.</summary>
    public void Begin(Battle battle)
    {
        if (Player1Name is not null) Player1Name.Text = battle.Player1.Definition.Name;
        if (Player2Name is not null) Player2Name.Text = battle.Player2.Definition.Name;
        Show(battle);
    }

    public void Show(Battle battle)
    {
        Bar(Player1Health, battle.Player1);
        Bar(Player2Health, battle.Player2);
        Pips(Player1Rounds, battle.Player1Wins);
        Pips(Player2Rounds, battle.Player2Wins);
        // Rounds up, so 0.2 seconds left still reads 1 and 0 appears only once the time is gone;
        // the clamp keeps the index within the 0 to 99 table.
        if (Clock is not null) Clock.Text = Seconds[Math.Clamp((int)MathF.Ceiling(battle.TimeLeft), 0, Seconds.Length - 1)];
        if (Announcement is not null)
        {
            Announcement.Text = battle.Announcement;
            Announcement.Entity.SetActive(battle.Announcement.Length > 0);
        }
        if (Combo is not null)
        {
            var one = battle.Player1;
            // Counts only while the current blow has landed, so the text goes blank between a
            // swing's start and its hit.
            var chain = one.State == FighterState.Attack && one.MoveHit ? Math.Min(one.Chain, Hits.Length - 1) : 0;
            Combo.Text = Hits[chain];
        }
    }

    private static void Bar(Image? bar, Fighter fighter)
    {
        if (bar is null) return;
        bar.FillAmount = fighter.Health / (float)fighter.Definition.MaxHealth;
    }

    private static void Pips(Image[] pips, int won)
    {
        for (var i = 0; i < pips.Length; i++) pips[i].Color = i < won ? RoundWon : RoundOpen;
    }
}
