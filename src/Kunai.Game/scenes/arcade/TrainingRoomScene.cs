/*
 * Puts the arcade fight together and connects its parts; the fighting itself runs in the
 * components added here. The FightingGame component is the hub: it receives roster, sounds, music
 * and fighter views first, then the camera, screens, mode manager, UI controller and hooks are
 * pointed at it. The order matters, because later steps read what earlier ones made, such as the
 * screens and the resume button. Buttons are bound to ArcadeUiController methods by name, through
 * nameof.
 */
using System.Numerics;
using Kunai.Engine.Audio;
using Kunai.Engine.Calls;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Game.Arcade;
using Kunai.Game.Content;
using Kunai.Game.Scenes.Story;
using Kunai.Game.Story;
using Kunai.Platform.Fighting;

namespace Kunai.Game.Scenes.Arcade;

/// <summary>
/// The arcade scene ("TrainingRoom"): the training hall, the fighting framework with its two fighters, camera and
/// screens, and the game's layer around it (fighter choice, coins, unlocks, banners, adverts, analytics, hooks).
/// </summary>
public sealed class TrainingRoomScene : ISceneBuilder
{
    public string Name => GameSetup.ArcadeScene;

    public void Build(Scene scene)
    {
        TrainingHall.Build(scene);
        ExitPanel.Build(scene);
        var settings = scene.CreateEntity("Settings");
        settings.AddComponent<Kunai.Game.Progress.GraphicsQuality>();
        settings.AddComponent<Kunai.Game.Progress.PlayerSettings>();
        // Started on its own (from the command line) the arena brings the ad manager the menu would have kept.
        scene.CreateEntity("AdsManager").AddComponent<Ads.AdsManager>();

        var framework = scene.CreateEntity("FightingGame");
        var game = framework.AddComponent<FightingGame>();
        game.Roster = ArcadeRoster.Create();
        // Effects and music use separate sources, so the looping music has its own clip and volume
        // and a swing or hit does not replace it.
        game.Sounds = framework.AddComponent<AudioSource>();
        game.SwingSound = SoundSynth.SwordSwing;
        game.HitSound = SoundSynth.PunchHit;
        game.BlockSound = SoundSynth.PunchHit;
        game.CallSound = SoundSynth.Whistle;
        game.WinSound = SoundSynth.WinJingle;
        game.LoseSound = SoundSynth.LoseSting;
        var music = framework.CreateChild("Music").AddComponent<AudioSource>();
        music.Clip = FightMusic.Clip;
        music.Loop = true;
        music.Volume = 0.45f;
        game.Music = music;
        game.Player1View = FighterView.Build(scene.CreateEntity("Player1Fighter"));
        game.Player2View = FighterView.Build(scene.CreateEntity("Player2Fighter"));

        var camera = scene.CreateEntity("Main Camera");
        camera.Tag = "MainCamera";
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 50f;
        lens.Background = new Color(0.12f, 0.09f, 0.07f);
        camera.AddComponent<CaptureScreen>();
        camera.AddComponent<FightCamera>().Game = game;
        camera.Transform.Position = new Vector3(0f, 1.7f, -7f);

        var canvas = scene.CreateEntity("Canvas");
        canvas.AddComponent<Canvas>();
        // Must run before the UI controller is wired: the returned parts hold the resume button,
        // and the code below reads the game's result and pause screens.
        var parts = FightScreens.Build(canvas, game);

        var manager = scene.CreateEntity("ArcadeModeManager").AddComponent<ArcadeModeManager>();
        // Takes the roster from the game instead of calling ArcadeRoster.Create again, so the
        // choice of fighter and the fight work from the same definitions.
        manager.characters = game.Roster;
        manager.fightingGame = game;

        var ui = scene.CreateEntity("ArcadeUiController").AddComponent<ArcadeUiController>();
        ui.levelCompletePanel = game.AfterBattleScreen;
        ui.levelFailPanel = game.GameOverScreen;
        ui.pausePanel = game.PauseScreen;
        ui.fightingGame = game;
        (ui.bannerAdContainer, ui.cpBanner) = CrossPromotion(canvas, ui);
        ui.banners = CrossPromotionPictures.All.ToList();
        ui.links = CrossPromotionPictures.Links.ToList();
        // The game's resume toggles its pause panel before the framework unpauses, as the panel's own button did.
        Prepend(parts.Resume.OnClick, ui, nameof(ArcadeUiController.ResumeGame));
        // The button is found by name, the screen's own name followed by "Repeat". Renaming either
        // makes the lookup fail here, while the scene is built. Restart is added to the bindings
        // already there, not put ahead of them as with resume.
        foreach (var screen in new[] { game.AfterBattleScreen!, game.GameOverScreen! })
            screen.Transform.Find(screen.Name + "Repeat")!.Entity.GetComponent<Button>()!.OnClick.Add(ui, nameof(ArcadeUiController.Restart));

        // The hooks get their three references before the game gets the hooks, so the game is
        // never handed a half-connected object.
        var hooks = scene.CreateEntity("ArcadeHooks").AddComponent<ArcadeHooks>();
        hooks.modeManager = manager;
        hooks.uiController = ui;
        hooks.fightingGame = game;
        game.Hooks = hooks;
    }

    /// <summary>The cross-promotion banner's frame and picture (hidden until a sequence shows them); a tap opens its link.</summary>
    private static (Image Frame, Image Picture) CrossPromotion(Entity canvas, ArcadeUiController ui)
    {
        var frame = canvas.CreateChild("bannerAdContainer").AddComponent<Image>();
        frame.Sprite = SpriteLibrary.RoundedRect;
        frame.Color = new Color(0f, 0f, 0f, 0.7f);
        // Only the picture takes taps; the dark border around it lets them through.
        frame.RaycastTarget = false;
        // The frame is 16 larger than the picture in both directions and its offset is 8 smaller,
        // which leaves an even border of 8. Change the sizes and offsets together.
        frame.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(CrossPromotionPictures.Width + 16f, CrossPromotionPictures.Height + 16f), new Vector2(0f, -14f));
        var picture = canvas.CreateChild("cpBanner").AddComponent<Image>();
        picture.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(CrossPromotionPictures.Width, CrossPromotionPictures.Height), new Vector2(0f, -22f));
        picture.Entity.AddComponent<Button>().OnClick.Add(ui, nameof(ArcadeUiController.BannerClick));
        // Frame and picture are siblings under the canvas, so hiding one does not hide the other
        // and both need switching.
        frame.Entity.SetActive(false);
        picture.Entity.SetActive(false);
        return (frame, picture);
    }

    /// <summary>
    /// Puts one call ahead of those already bound. The bindings are copied with ToList before Clear
    /// empties the list; without the copy they would be lost. For example, bindings A, B become
    /// operation, A, B, and an empty list ends up with the operation alone.
    /// </summary>
    private static void Prepend(CallList calls, ArcadeUiController ui, string operation)
    {
        var framework = calls.Bindings.ToList();
        calls.Clear();
        calls.Add(ui, operation);
        foreach (var binding in framework) calls.Add(binding);
    }
}
