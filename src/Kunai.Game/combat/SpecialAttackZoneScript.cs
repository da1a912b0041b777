using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;

namespace Kunai.Game.Combat;

/// <summary>
/// The stealth-attack zone around the ninja: picks the take-down target among the bodies that enter it,
/// shows the stealth button, and counts the take-downs the mission allows.
/// </summary>
public sealed class SpecialAttackZoneScript : Component, ITriggerHandler
{
    public const int DefaultStealthAttacks = 2;

    public List<string> targetTags = new();
    public Button? Special_button;
    public Entity? currentTarget;
    public int stealthAttackCount;
    public int totalStealthAttackCount = DefaultStealthAttacks;

    public void OnTriggerEnter(Collider other)
    {
        if (!targetTags.Contains(other.Entity.Tag) || stealthAttackCount >= totalStealthAttackCount) return;
        currentTarget = other.Entity;
        if (Special_button != null)
        {
            Special_button.Entity.SetActive(true);
            Special_button.Interactable = true;
        }
        Log.Info("Colission for special attack");
    }

    public void OnTriggerExit(Collider other)
    {
        // A take-down pulls its victim's capsule: a body whose collider is gone has not left the zone.
        if (other == null) return;
        if (currentTarget != null && other.Entity == currentTarget)
        {
            Log.Info("Player Exit from stealth zone");
            currentTarget = null;
            HideButton();
        }
        // Any body leaving hides the button, even while the chosen target is still inside.
        HideButton();
    }

    /// <summary>Counts take-downs used; the combat controller adds one per knock-out and first counter take-down.</summary>
    public void CheckForStealthButton(int count)
    {
        stealthAttackCount += count;
        Log.Info($"Number of StealthButton Used: {stealthAttackCount}");
    }

    /// <summary>Deactivates the stealth button's object.</summary>
    public void HideButton()
    {
        if (Special_button != null) Special_button.Entity.SetActive(false);
    }
}
