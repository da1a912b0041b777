using System.Collections;
using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Rendering;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;

namespace Kunai.Game.Story;

/// <summary>
/// The opening cut scene's player, beside the mission controller: staged shots in turn, each with a caption over
/// the picture, a fade to black and a caption on the black screen; after the last shot the tutorial panel opens.
/// One shot lasts <see cref="ShotSeconds"/> of game time.
/// </summary>
public sealed class CutSceneManager_New : Component
{
    public const string PropsName = "CutScenes_Samaan";

    /// <summary>1 s in, 4 s of caption, 2 s to black, 2 s of black caption.</summary>
    public const float ShotSeconds = 9f;

    // A wait holds only its length, so each is made once.
    private static readonly Wait ShotIn = Wait.Seconds(1f);
    private static readonly Wait CaptionTime = Wait.Seconds(4f);
    private static readonly Wait ToBlack = Wait.Seconds(2f);

    /// <summary>The selected mission opens with this cut scene.</summary>
    public bool hasCutscene;

    /// <summary>The shots, in order; each may carry an audio source.</summary>
    public Entity?[] Intro_CutScenes = Array.Empty<Entity?>();

    /// <summary>Captions over the shots, each with an open/close tween.</summary>
    public Entity?[] cutscenes_Texts_Cam = Array.Empty<Entity?>();

    /// <summary>Captions on the black screen.</summary>
    public Entity?[] cutscenes_Texts_Black = Array.Empty<Entity?>();

    public int currentCutScene;

    public int currentText;

    public int currentTextCam;

    public UIController? uicontroller;

    protected override void OnStart() => uicontroller = Scenes.Find("UIController")?.GetComponent<UIController>();

    public void StartCutScenes(int cutSceneNo) => StartRoutine(nameof(PlayCutScene), cutSceneNo);

    public IEnumerator PlayCutScene(int cutSceneNo)
    {
        var shot = cutSceneNo >= 0 && cutSceneNo < Intro_CutScenes.Length ? Intro_CutScenes[cutSceneNo] : null;
        if (shot != null) shot.SetActive(true);
        yield return ShotIn;
        var camCaption = Element(cutscenes_Texts_Cam, currentTextCam);
        ToggleTween(camCaption);
        var voice = shot == null ? null : shot.GetComponent<AudioSource>();
        voice?.Play();
        yield return CaptionTime;
        ToggleTween(camCaption);
        ToggleTween(uicontroller?.FadePanel);
        yield return ToBlack;
        var blackCaption = Element(cutscenes_Texts_Black, currentText);
        if (blackCaption != null) blackCaption.SetActive(true);
        yield return ToBlack;
        if (blackCaption != null) blackCaption.SetActive(false);
        if (shot != null) shot.SetActive(false);
        ToggleTween(uicontroller?.FadePanel);
        currentCutScene++;
        currentText++;
        currentTextCam++;
        if (currentCutScene < Intro_CutScenes.Length)
        {
            StartRoutine(nameof(PlayCutScene), currentCutScene);
            yield break;
        }
        GetComponent<GameManager>()?.uicontroller?.EnablePlayerCamera();
        ToggleTween(uicontroller?.Tutorial_Intro_Panel);
        Scenes.Find(PropsName)?.SetActive(false);
        var render = Scene.GetSystem<RenderRegistry>();
        if (render is not null) render.FogEnabled = false;
        if (uicontroller?.skipCutSceneButton != null) uicontroller.skipCutSceneButton.SetActive(false);
    }

    private static Entity? Element(Entity?[] items, int index) => index >= 0 && index < items.Length ? items[index] : null;

    private static void ToggleTween(Entity? entity)
    {
        if (entity == null) return;
        var tween = entity.GetComponent<OpenCloseTween>();
        if (tween is not null) tween.Toggle();
        else entity.SetActive(!entity.ActiveSelf);
    }
}
