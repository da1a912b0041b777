using System.Collections;
using Kunai.Engine.Components;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Game.Progress;
using Kunai.Game.Story;

namespace Kunai.Game.Store;

/// <summary>
/// The weapon holder in the ninja's hand in a mission: its children are the weapon models; the owned ones are
/// cycled by the weapon-switch button, and the HUD shows the attack buttons that fit the weapon in hand.
/// </summary>
public sealed class WeaponObjectScript : Component
{
    public List<Entity> weaponInChild = new();

    public List<Entity> myUnlockedWeapons = new();

    public Entity? currentEquipedWeapon;

    public Entity? previouEquipedWeapon;

    public UIController? uic;

    /// <summary>Position in <see cref="myUnlockedWeapons"/> of the weapon in hand.</summary>
    public int index;

    protected override void OnStart()
    {
        // Outside the first story scene the sword is always the ninja's.
        if (Scene.BuildIndex > 1 && Prefs.GetInt(PrefKeys.MyWeapon(0), 0) != 1) Prefs.SetInt(PrefKeys.MyWeapon(0), 1);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).Entity;
            Log.Info("The object is: " + child.Name);
            weaponInChild.Add(child);
            Log.Info(child.Name);
            var weapon = child.GetComponent<Weapon>();
            Log.Info("Unlock is: " + (weapon is not null && weapon.unlocked ? "True" : "False"));
            if (weapon is not null && Prefs.GetInt(PrefKeys.MyWeapon(weapon.index), 0) == 1)
            {
                myUnlockedWeapons.Add(child);
                Log.Info(child.Name + " is unlocked.");
            }
            else Log.Info(child.Name + " is locked.");
        }
        if (uic is null) return;
        Show(uic.swordAttackButton, false);
        Show(uic.bladeAttackButton, false);
        Show(uic.bowAttackButton, false);
        ShowSwitch();
    }

    /// <summary>The weapon-switch button: the first press takes the first owned weapon.</summary>
    public void NextWeapon()
    {
        var last = myUnlockedWeapons.Count - 1;
        if (currentEquipedWeapon == null) index = 0;
        else if (index < last) index++;
        else if (index == last) index = 0;
        StartRoutine(Swap());
    }

    public void PrevWeapon()
    {
        if (index > 0) index--;
        else if (index == 0) index = Math.Max(0, myUnlockedWeapons.Count - 1);
        StartRoutine(Swap());
    }

    public IEnumerator Swap()
    {
        yield return Wait.NextFrame;
        if (index < 0 || index >= myUnlockedWeapons.Count)
        {
            ShowSwitch();
            yield break;
        }
        previouEquipedWeapon = currentEquipedWeapon;
        currentEquipedWeapon = myUnlockedWeapons[index];
        if (previouEquipedWeapon != null) previouEquipedWeapon.SetActive(false);
        currentEquipedWeapon.SetActive(true);
        ShowSwitch();
        if (uic is null) yield break;
        var kind = currentEquipedWeapon.GetComponent<Weapon>()?.index ?? WeaponCatalogue.Sword;
        Show(uic.bladeAttackButton, kind == WeaponCatalogue.Blades);
        Show(uic.bowAttackButton, kind == WeaponCatalogue.Bow);
        Show(uic.swordAttackButton, kind != WeaponCatalogue.Blades && kind != WeaponCatalogue.Bow);
        Show(uic.punchAttackButton, kind == WeaponCatalogue.Blades);
    }

    /// <summary>The switch shows only with a weapon owned; without one the punch is the ninja's attack.</summary>
    private void ShowSwitch()
    {
        if (uic is null) return;
        var armed = myUnlockedWeapons.Count > 0;
        Show(uic.weaponSwitchButton, armed);
        if (armed) return;
        Show(uic.swordAttackButton, false);
        Show(uic.punchAttackButton, true);
    }

    private static void Show(Entity? button, bool shown)
    {
        if (button != null) button.SetActive(shown);
    }
}
