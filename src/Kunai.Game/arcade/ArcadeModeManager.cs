using Kunai.Engine.Components;
using Kunai.Game.Frontend;
using Kunai.Platform.Fighting;

namespace Kunai.Game.Arcade;

/// <summary>
/// Chooses the two fighters when the fighting framework starts a battle: the player fights as the ninja chosen in
/// the ninja selection, against an opponent drawn at random (who may be the same ninja).
/// </summary>
public sealed class ArcadeModeManager : Component
{
    /// <summary>The fighters, in the order of the ninjas of the ninja selection.</summary>
    public List<FighterDefinition> characters = new();

    /// <summary>The framework's running instance, whose fighter settings this writes.</summary>
    public FightingGame? fightingGame;

    public void SelectPlayerCharacter()
    {
        if (fightingGame == null || characters.Count == 0) return;
        var ninja = NinjaSelectionManager.CURRENT_NINJA;
        if (ninja < 0 || ninja >= characters.Count)
        {
            Log.Error($"Ninja {ninja} has no fighter; the arcade uses ninja 0.");
            ninja = 0;
        }
        fightingGame.Player1Fighter = characters[ninja];
        fightingGame.Player2Fighter = characters[Random.Range(0, characters.Count)];
    }
}
