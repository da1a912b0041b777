using Kunai.Engine.Scenes;
using Kunai.Game.Combat;
using Kunai.Game.Store;
using Kunai.Platform.Characters;

namespace Kunai.Game.Scenes.Story;

/// <summary>The ninja as the story scene assembles it: the entity and the components the HUD binds to.</summary>
public sealed record NinjaParts(
    Entity Entity,
    ThirdPersonCharacter Character,
    CharacterLocomotion Locomotion,
    PlayerScript Player,
    SpecialAttackZoneScript Zone,
    NinjaRig Rig,
    WeaponObjectScript Weapons);
