using System.Globalization;
using System.Numerics;
using Kunai.Desktop.Scenarios;
using Kunai.Engine.Hosting;
using Kunai.Engine.Input;

namespace Kunai.Desktop.Autoplay;

/// <summary>
/// Plays the story mission in the player's place through the player's own controls: it pushes the movement stick
/// and taps the buttons the screen shows, and reads only what the screen shows (<see cref="AutoplayView"/>). It is a
/// goal list, not a script: close the panel or popup in the way, else pick the enemy in sight that is nearest by the
/// path, choose how to take him (creep up for the take-down, throw blades from a spot outside any fatal watch
/// wedge, or close in with the combo), and find the way there with the navigation system; with no enemy in sight it
/// follows the objective arrow and boards what offers a ride.
/// </summary>
public sealed class AutoplayBot : IAutoplayBot
{
    /// <summary>Seconds between taps of the screen's controls: a quick player, not a machine gun.</summary>
    private const float TapGap = 0.2f;

    /// <summary>How close the bot goes for a take-down (the stealth zone reaches 2 m).</summary>
    private const float SneakReach = 1.3f;

    /// <summary>Nearer than this, an enemy who has noticed the ninja gets the combo first.</summary>
    private const float CloseQuarters = 2.5f;

    /// <summary>How close the bot goes for the combo.</summary>
    private const float MeleeReach = 1.0f;

    /// <summary>Farthest the bot throws blades from, and the nearest spot it picks to throw from.</summary>
    private const float BladeReach = 8f;
    private const float LongBladeReach = 16f;

    /// <summary>Seconds of looking for a spot in easy reach before the bot throws from farther.</summary>
    private const float SpotPatience = 5f;
    private const float BladeSpotReach = 5f;

    /// <summary>How long the bot holds the fire button, and the farthest it shoots from.</summary>
    private const float BurstSeconds = 2.5f;
    private const float GunReach = 12f;

    /// <summary>Seconds of the combo without a dent in his health bar before the bot tries another way.</summary>
    private const float MeleePatience = 8f;

    /// <summary>Degrees off the target within which the ninja counts as facing him.</summary>
    private const float FacingTolerance = 3f;

    /// <summary>Seconds a tactic gets on one enemy before the bot tries the next one.</summary>
    private const float SneakPatience = 12f;
    private const float TakeDownWait = 1.5f;

    /// <summary>Seconds after a take-down before the HUD's count shows whether it worked (the longest take-down is 5 s).</summary>
    private const float TakeDownSettle = 6f;

    /// <summary>Seconds after a throw before the bot reads whether it landed: the throw's own 2 s and the flight.</summary>
    private const float ThrowSettle = 2.6f;

    /// <summary>Seconds on one enemy, all tactics together, before the bot leaves him for a while and tries another.</summary>
    private const float ChasePatience = 45f;
    private const float ShelfSeconds = 30f;

    /// <summary>Metres below his starting ground past which the ninja has fallen out of the world.</summary>
    private const float FallenOut = 30f;

    /// <summary>Seconds between path queries.</summary>
    private const float RepathSeconds = 0.4f;

    /// <summary>Walking pushes of the stick: creeping, and the full run.</summary>
    private const float Creep = 0.6f, Run = 1f;

    /// <summary>Nearer than this, a goal the path does not reach is walked at straight.</summary>
    private const float StraightReach = 12f;

    /// <summary>Seconds without progress after which the bot steps aside.</summary>
    private const float StuckSeconds = 1.5f;

    /// <summary>The calls behind the HUD's play controls, which a panel check must not press.</summary>
    private static readonly string[] PlayCalls =
    {
        "PlayerScript.", "CharacterLocomotion.", "UIController.PauseGame", "UIController.GoToMainMenu", "UIController.Restart",
        "UIController.LoadNextLevel", "UIController.IconClick", "UIController.ChangeDriveInput", "RewardedAdsManager.",
        "AxisButton.", "CarDoorButton.", "SteeringWheel.", "WeaponObjectScript.",
    };

    /// <summary>The keys of the car's pedals and steering (and of the raft's stick), held as a player holds them.</summary>
    private static readonly Key[] DriveKeys = { Key.W, Key.A, Key.D, Key.S };

    /// <summary>Degrees off the way to go within which the bot drives straight on.</summary>
    private const float SteerDeadBand = 8f;

    /// <summary>Metres above or below the ninja past which an enemy stands on other ground (a cliff top, a pier).</summary>
    private const float OtherGround = 1.5f;

    /// <summary>A radar mark this near counts as reached (the ninja's own, or the ride he sits in).</summary>
    private const float MarkReached = 4f;

    /// <summary>Beyond this distance to the enemy in hand, a ride offered is taken.</summary>
    private const float RideReach = 40f;

    /// <summary>How near an enemy in sight must be for the bot to get out of the car at a stop.</summary>
    private const float AlightReach = 25f;

    private readonly List<Vector3> corners = new();
    private AutoplayView? view;
    private Vector2 pointer;
    private bool pointerDown;
    private float holdLeft;
    private float sinceTap = float.MaxValue;
    private Vector2 stick;
    private readonly bool[] keysDown = new bool[DriveKeys.Length];
    private float stopped;
    private SeenEnemy? target;
    private Vector3 goal;
    private float sincePath = float.MaxValue;
    private float sinceThrow = float.MaxValue;
    private float sinceSpotSearch;
    private float sinceTakeDown = float.MaxValue;
    private bool pendingTakeDown;
    private int countAtTakeDown;
    private int takeDownCount = -1;
    private int failedTakeDowns;
    private Vector3 progressMark;
    private float sinceProgress;
    private float sidestep;
    private Vector3 sidestepDirection;
    private bool wantCrouch;
    private float startHeight;
    private bool rode;

    /// <summary>Which way the arrow or the radar last pointed, for when they do not show (in a car they may not).</summary>
    private Vector3? lastHeading;

    /// <summary>Seconds of play since the bot took over (the game's clock, as the player lives it).</summary>
    public double Seconds { get; private set; }

    /// <summary>Why the mission ended without being completed; null while it runs and once it is complete.</summary>
    public string? Failure { get; private set; }

    /// <summary>What the bot is at now, in a few words, for the line of a run that runs out of time.</summary>
    public string Doing { get; private set; } = "starting";

    /// <summary>Where the bot writes each change of what it is at (the game's log).</summary>
    private Kunai.Engine.Diagnostics.Log? log;
    private string said = "";

    public bool Completed { get; private set; }

    public string? Begin(Runtime runtime)
    {
        view = new AutoplayView(runtime);
        log = runtime.Log;
        said = "";
        Seconds = 0;
        Failure = null;
        Completed = false;
        target = null;
        lastHeading = null;
        rode = false;
        pendingTakeDown = false;
        takeDownCount = -1;
        failedTakeDowns = 0;
        sinceTakeDown = float.MaxValue;
        Doing = "starting";
        var refusal = view.Open();
        startHeight = view.Ninja?.Position.Y ?? 0f;
        return refusal;
    }

    public bool BeforeFrame(Runtime runtime)
    {
        var dt = runtime.Time.UnscaledDeltaTime;
        Seconds += dt;
        sinceTap += dt;
        sincePath += dt;
        sinceThrow += dt;
        sinceTakeDown += dt;
        var input = runtime.Input;
        if (holdLeft > 0f)
        {
            holdLeft -= dt;
            input.SetPointer(pointer, holdLeft > 0f);
            pointerDown = holdLeft > 0f;
        }
        else if (pointerDown)
        {
            // A tap is down one frame and up the next, as the scenario's press is.
            pointerDown = false;
            input.SetPointer(pointer, false);
        }
        var v = view!;
        v.Look(dt);
        if (v.Completed)
        {
            Completed = true;
            Say("the mission is complete");
            Hold(input, Vector2.Zero);
            return true;
        }
        if (v.Failed)
        {
            Failure = $"the mission failed ({v.FailedWords}) after {SecondsText(Seconds)} s while {Doing}";
            Hold(input, Vector2.Zero);
            return true;
        }
        if (v.Ninja is { } ninja && ninja.Position.Y < startHeight - FallenOut)
        {
            var p = ninja.Position;
            Failure = string.Create(CultureInfo.InvariantCulture,
                $"the ninja fell through the ground near ({p.X:0.#}, {p.Z:0.#}) and the mission cannot end; seen after {Seconds:0.#} s while {Doing}");
            Hold(input, Vector2.Zero);
            return true;
        }
        if (ClosePanel(input)) return false;
        Play(input, dt);
        return false;
    }

    public void End(Runtime runtime)
    {
        var input = runtime.Input;
        ReleaseKeys(input);
        Hold(input, Vector2.Zero);
        if (pointerDown) input.SetPointer(pointer, false);
        pointerDown = false;
    }

    /// <summary>Presses the way out of a panel or popup over the play: its one button that is not a play control.</summary>
    private bool ClosePanel(InputState input)
    {
        foreach (var control in view!.Pressable)
        {
            if (IsPlayControl(control)) continue;
            Hold(input, Vector2.Zero);
            Say($"closing {control.Entity.Name}");
            view.ReadPanel(control.Entity);
            Tap(input, control);
            return true;
        }
        return false;
    }

    private static bool IsPlayControl(ScenarioControl control)
    {
        foreach (var binding in control.Calls.Bindings)
        {
            foreach (var call in PlayCalls)
            {
                if (binding.QualifiedName.StartsWith(call, StringComparison.Ordinal)) return true;
            }
        }
        return control.Calls.Count == 0;
    }

    private void Play(InputState input, float dt)
    {
        var v = view!;
        if (v.Ninja is null || v.Character is null) return;
        var me = v.Ninja.Position;
        if (Riding())
        {
            rode = true;
            Drive(input, me, dt);
            return;
        }
        ReleaseKeys(input);
        KeepCrouch(input);

        // A take-down offered is taken: the button only shows with a target in reach. One that leaves the HUD's count
        // as it was (a guard out of the ninja's reach above him) is not tried again until the count moves.
        var count = v.People?.Done ?? -1;
        if (count != takeDownCount)
        {
            takeDownCount = count;
            failedTakeDowns = 0;
        }
        if (pendingTakeDown && sinceTakeDown > TakeDownSettle)
        {
            pendingTakeDown = false;
            if (count == countAtTakeDown) failedTakeDowns++;
        }
        if (failedTakeDowns < 2 && !pendingTakeDown && v.Control("PlayerScript.SpecialAttack") is { } stealth && sinceTakeDown > TakeDownWait)
        {
            Hold(input, Vector2.Zero);
            Say("taking down " + (target?.Figure.Name ?? "a guard"));
            if (Tap(input, stealth))
            {
                sinceTakeDown = 0f;
                pendingTakeDown = true;
                countAtTakeDown = count;
            }
            return;
        }
        if (!v.Character.StickInputEnabled || sinceTakeDown < TakeDownWait)
        {
            Hold(input, Vector2.Zero);
            return;
        }
        // The weapon mode shows the blades and the sword; the bot keeps to it.
        if (v.Control("PlayerScript.ThrowBladesStart") is null && v.Control("PlayerScript.SelectNextWeapon") is { } mode)
        {
            Say("choosing the weapon mode");
            Tap(input, mode);
        }

        // A brief that sends the ninja down a river by raft: the raft first, as a player who read it would go.
        if (!rode && v.Brief.Contains("raft", StringComparison.OrdinalIgnoreCase) && Nearest(v.Rafts, me) is { } raft)
        {
            if (v.ControlNamed("EnterCarDoor_UI") is { } door)
            {
                Hold(input, Vector2.Zero);
                Say("boarding the raft, as the brief says");
                Tap(input, door);
                return;
            }
            Say("walking to the raft the brief speaks of");
            Walk(input, me, raft, Run, dt);
            return;
        }
        target = Choose(me);
        if (v.ControlNamed("EnterCarDoor_UI") is { } ride && (target is null || Flat(target.Position - me).Length() > RideReach || MathF.Abs(target.Position.Y - me.Y) > OtherGround))
        {
            // A ride offered with the enemies far off, or up or down on other ground: a player would take it.
            Hold(input, Vector2.Zero);
            Say("boarding");
            Tap(input, ride);
            return;
        }
        if (target is null)
        {
            FollowArrow(input, me, dt);
            return;
        }
        target.TargetedSeconds += dt;
        target.ChasedSeconds += dt;
        if (target.ChasedSeconds > ChasePatience)
        {
            // Out of reach from here, or not hurt by anything the bot has: another first, then him again.
            Say($"leaving {target.Figure.Name} for now");
            target.ChasedSeconds = 0f;
            target.ShelvedUntil = Seconds + ShelfSeconds;
            target = null;
            return;
        }
        var distance = Flat(target.Position - me).Length();
        if (target.Tactic != Tactic.Gun && v.Control("PlayerScript.Firing") is not null && v.Control("PlayerScript.Equip_Unequip_Gun") is { } holster)
        {
            Say("putting the gun away");
            Tap(input, holster);
            return;
        }
        switch (target.Tactic)
        {
            case Tactic.Gun:
                Gun(input, me, distance, dt);
                break;
            case Tactic.Sneak:
                Sneak(input, me, distance, dt);
                break;
            case Tactic.Blades:
                Blades(input, me, distance, dt);
                break;
            default:
                Melee(input, me, distance, dt);
                break;
        }
    }

    /// <summary>The enemy to go for: the one in hand until he falls, else the nearest in sight.</summary>
    private SeenEnemy? Choose(Vector3 me)
    {
        var enemies = view!.Enemies;
        if (target is not null && enemies.Contains(target)) return target;
        SeenEnemy? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in enemies)
        {
            if (enemy.ShelvedUntil > Seconds) continue;
            var d = Flat(enemy.Position - me).Length();
            if (d >= bestDistance) continue;
            best = enemy;
            bestDistance = d;
        }
        if (best is not null)
        {
            // One facing away who has not noticed the ninja is crept up on; the rest get blades.
            var toMe = Flat(me - best.Position);
            var facingAway = toMe != Vector3.Zero && Vector3.Dot(best.Facing, Vector3.Normalize(toMe)) < -0.3f;
            // One already on the ninja gets the combo: a throw's wind-up is too long at arm's length.
            best.Tactic = !best.Aware && facingAway ? Tactic.Sneak : best.Aware && bestDistance < CloseQuarters ? Tactic.Melee : Tactic.Blades;
            best.TargetedSeconds = 0f;
            sincePath = float.MaxValue;
        }
        return best;
    }

    private void Sneak(InputState input, Vector3 me, float distance, float dt)
    {
        var t = target!;
        wantCrouch = distance < 7f || view!.InWedge(me, VisionKind.Rear);
        if (t.Aware || t.TargetedSeconds > SneakPatience || (distance < SneakReach && t.TargetedSeconds > 2f && sinceTakeDown > 4f && !t.Still))
        {
            Next(t, Tactic.Blades);
            return;
        }
        // Behind him, where his front sight does not reach.
        var behind = t.Position - t.Facing * (SneakReach * 0.8f);
        Say($"creeping up on {t.Figure.Name} ({SecondsText(distance)} m)");
        if (distance < SneakReach)
        {
            Face(input, t.Position);
            if (t.TargetedSeconds > SneakPatience * 0.5f) Next(t, Tactic.Blades);
            return;
        }
        Walk(input, me, distance < 3f ? t.Position : behind, Creep, dt);
    }

    private void Blades(InputState input, Vector3 me, float distance, float dt)
    {
        var t = target!;
        wantCrouch = false;
        if (sinceThrow < ThrowSettle)
        {
            Hold(input, Vector2.Zero);
            return;
        }
        if (t.HealthBeforeAttack >= 0f)
        {
            if (t.Health >= t.HealthBeforeAttack - 1e-3f) t.Misses++;
            else t.Misses = 0;
            t.HealthBeforeAttack = -1f;
            if (t.Misses >= 2)
            {
                Next(t, Tactic.Gun);
                return;
            }
        }
        var clear = LineClear(me, t.Position);
        var safe = !view!.InWedge(me, VisionKind.Fatal);
        // A spot in easy reach comes first; when none is got to, a longer throw from where he stands.
        var reach = sinceSpotSearch > SpotPatience ? LongBladeReach : BladeReach;
        if (distance <= reach && clear && safe)
        {
            Say($"throwing blades at {t.Figure.Name} ({SecondsText(distance)} m{Rise(me, t)})");
            if (!Face(input, t.Position)) return;
            if (view.Control("PlayerScript.ThrowBladesStart") is { } blades && Tap(input, blades))
            {
                t.HealthBeforeAttack = t.Health;
                sinceThrow = 0f;
                sinceSpotSearch = 0f;
            }
            return;
        }
        sinceSpotSearch += dt;
        Say($"finding a spot to throw at {t.Figure.Name} from ({SecondsText(distance)} m)");
        Walk(input, me, ThrowingSpot(me, t.Position), Run, dt);
    }

    private void Melee(InputState input, Vector3 me, float distance, float dt)
    {
        var t = target!;
        wantCrouch = false;
        if (distance > MeleeReach)
        {
            Say($"closing in on {t.Figure.Name} ({SecondsText(distance)} m)");
            Walk(input, me, t.Position, Run, dt);
            return;
        }
        Say($"fighting {t.Figure.Name} ({SecondsText(distance)} m{Rise(me, t)})");
        if (t.Health < t.HealthBeforeAttack - 1e-3f || t.HealthBeforeAttack < 0f)
        {
            t.HealthBeforeAttack = t.Health;
            t.TargetedSeconds = 0f;
        }
        if (t.TargetedSeconds > MeleePatience)
        {
            Next(t, Tactic.Blades);
            return;
        }
        Face(input, t.Position);
        var strike = view!.Control("PlayerScript.Melee1Start") ?? view.Control("PlayerScript.SpecialMeleeAttack");
        if (strike is { } s) Tap(input, s);
    }

    private void Gun(InputState input, Vector3 me, float distance, float dt)
    {
        var t = target!;
        wantCrouch = false;
        if (holdLeft > 0f) return;
        if (t.HealthBeforeAttack >= 0f)
        {
            if (t.Health >= t.HealthBeforeAttack - 1e-3f) t.Misses++;
            else t.Misses = 0;
            t.HealthBeforeAttack = -1f;
            if (t.Misses >= 2)
            {
                Next(t, Tactic.Melee);
                return;
            }
        }
        var clear = LineClear(me, t.Position);
        if (distance > GunReach || !clear || view!.InWedge(me, VisionKind.Fatal))
        {
            Say($"finding a spot to shoot {t.Figure.Name} from ({SecondsText(distance)} m)");
            Walk(input, me, ThrowingSpot(me, t.Position), Run, dt);
            return;
        }
        if (view.Control("PlayerScript.Firing") is not { } fire)
        {
            Hold(input, Vector2.Zero);
            if (view.Control("PlayerScript.Equip_Unequip_Gun") is { } gun)
            {
                Say($"taking out the gun for {t.Figure.Name}");
                Tap(input, gun);
            }
            return;
        }
        Say($"shooting {t.Figure.Name} ({SecondsText(distance)} m{Rise(me, t)})");
        if (!Face(input, t.Position)) return;
        if (Press(input, fire, BurstSeconds)) t.HealthBeforeAttack = t.Health;
    }

    private static Vector3? Nearest(List<Vector3> points, Vector3 me)
    {
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var point in points)
        {
            var d = Flat(point - me).Length();
            if (d >= bestDistance) continue;
            best = point;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>In a car or on a raft: its controls show instead of the ninja's.</summary>
    private bool Riding() => view!.ControlNamed("Gas") is not null || view.ControlNamed("ExitCarDoor_UI") is not null || view.ControlNamed("RaftStick") is not null;

    /// <summary>
    /// Drives by the pedal and steering keys towards the nearest enemy in sight (a car runs guards over), else where
    /// the objective arrow points; gets out at a stop that offers it with an enemy near or the ride come to a halt.
    /// </summary>
    private void Drive(InputState input, Vector3 me, float dt)
    {
        var v = view!;
        Hold(input, Vector2.Zero);
        SeenEnemy? nearest = null;
        var nearestDistance = float.MaxValue;
        foreach (var enemy in v.Enemies)
        {
            var d = Flat(enemy.Position - me).Length();
            if (d < nearestDistance && enemy.ShelvedUntil <= Seconds)
            {
                nearest = enemy;
                nearestDistance = d;
            }
        }
        var moving = Flat(v.Ninja!.Position - progressMark).Length() > 0.05f;
        progressMark = v.Ninja.Position;
        stopped = moving ? 0f : stopped + dt;
        if (v.ControlNamed("ExitCarDoor_UI") is { } exit && (nearestDistance < AlightReach || stopped > 3f || (v.ArrowDirection ?? v.RadarDirection(MarkReached)) is null))
        {
            ReleaseKeys(input);
            Say("getting out");
            Tap(input, exit);
            return;
        }
        // A raft goes where the river takes it: the bot steers it only by the arrow, and keeps it going.
        var raft = v.ControlNamed("RaftStick") is not null;
        if (raft) nearest = null;
        Vector3? way = nearest is not null && nearestDistance < 60f ? Vector3.Normalize(Flat(nearest.Position - me)) : v.ArrowDirection ?? v.RadarDirection(MarkReached) ?? lastHeading;
        if (raft && way is null)
        {
            Say("riding the raft downstream");
            SetKeys(input, gas: true, left: false, right: false, reverse: false);
            return;
        }
        if (way is not { } go)
        {
            Say("riding, with nowhere to go");
            ReleaseKeys(input);
            return;
        }
        Say(nearest is not null && nearestDistance < 60f ? $"driving at {nearest.Figure.Name}"
            : v.ArrowDirection is not null ? "driving where the objective arrow points"
            : v.RadarDirection(MarkReached) is not null ? "driving for the nearest mark on the radar"
            : "driving the way the arrow last pointed");
        var forward = Flat(v.Ninja.Forward);
        var right = Flat(v.Ninja.Right);
        var off = forward == Vector3.Zero ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), go), -1f, 1f)) * 180f / MathF.PI;
        var toRight = Vector3.Dot(right, go) > 0f;
        SetKeys(input, gas: off < 120f || stopped > 1.5f, left: off > SteerDeadBand && !toRight, right: off > SteerDeadBand && toRight, reverse: off >= 120f && stopped <= 1.5f);
    }

    private void SetKeys(InputState input, bool gas, bool left, bool right, bool reverse)
    {
        keysDown[0] = gas && !reverse;
        keysDown[1] = left;
        keysDown[2] = right;
        keysDown[3] = reverse;
        for (var i = 0; i < DriveKeys.Length; i++) input.SetKey(DriveKeys[i], keysDown[i]);
    }

    private void ReleaseKeys(InputState input)
    {
        for (var i = 0; i < DriveKeys.Length; i++)
        {
            if (!keysDown[i]) continue;
            keysDown[i] = false;
            input.SetKey(DriveKeys[i], false);
        }
    }

    /// <summary>With no enemy in sight: where the objective arrow points, or wait for what comes.</summary>
    private void FollowArrow(InputState input, Vector3 me, float dt)
    {
        wantCrouch = false;
        var v = view!;
        if (v.ControlNamed("EnterCarDoor_UI") is { } board)
        {
            Hold(input, Vector2.Zero);
            Say("boarding");
            Tap(input, board);
            return;
        }
        if ((v.ArrowDirection ?? v.RadarDirection(MarkReached)) is { } arrow)
        {
            lastHeading = arrow;
            Say(v.ArrowDirection is null ? "heading for the nearest mark on the radar" : "following the objective arrow");
            Walk(input, me, me + arrow * 8f, Run, dt);
            return;
        }
        Say(v.Enemies.Count > 0
            ? $"waiting: the {v.Enemies.Count} enemies in sight are out of reach for now"
            : v.People is { Open: true } count
                ? $"looking for the {count.Goal - count.Done} enemies left, none in sight"
                : "waiting, no enemy in sight and no objective arrow");
        Hold(input, Vector2.Zero);
    }

    /// <summary>Notes what the bot is at; a new aim (the words before the first figure or bracket) goes to the log.</summary>
    private void Say(string doing)
    {
        Doing = doing;
        var cut = doing.IndexOf(" (", StringComparison.Ordinal);
        var aim = cut < 0 ? doing : doing[..cut];
        if (aim == said) return;
        said = aim;
        log?.Info($"autoplay: {SecondsText(Seconds)} s: {doing}");
    }

    private static void Next(SeenEnemy enemy, Tactic tactic)
    {
        enemy.Tactic = tactic;
        enemy.Misses = 0;
        enemy.TargetedSeconds = 0f;
        enemy.HealthBeforeAttack = -1f;
    }

    /// <summary>
    /// A spot within blade reach of the target with a clear line to him, off every fatal wedge, the path to it
    /// off them too; the nearest by the way there.
    /// </summary>
    private Vector3 ThrowingSpot(Vector3 me, Vector3 at)
    {
        var v = view!;
        var nav = v.Navigation;
        // With no spot found, straight at him: close in, the line is clear.
        var best = at;
        var bestLength = float.MaxValue;
        for (var ring = 0; ring < 2; ring++)
        {
            var radius = ring == 0 ? BladeSpotReach : BladeReach - 1f;
            for (var i = 0; i < 16; i++)
            {
                var angle = i * MathF.Tau / 16f;
                var spot = at + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius;
                // The line need only reach him: he may stand where the ground is not walkable (a doorway, a ledge).
                var near = at + Vector3.Normalize(Flat(spot - at)) * 0.8f;
                if (nav is not null && (!nav.IsWalkable(spot) || !nav.IsStraightPathClear(spot, near))) continue;
                if (v.InWedge(spot, VisionKind.Fatal, 1.5f)) continue;
                var length = PathLength(me, spot, out var crossesFatal);
                if (crossesFatal) length += 1000f;
                if (length < bestLength)
                {
                    bestLength = length;
                    best = spot;
                }
            }
        }
        return best;
    }

    /// <summary>Nothing stands between the ninja and the target on the ground, up to the target's own spot.</summary>
    private bool LineClear(Vector3 me, Vector3 at)
    {
        var to = Flat(at - me);
        if (to.Length() < 1f) return true;
        var nav = view!.Navigation;
        // Off the navigation's ground (a slope it does not cover) the bot cannot tell, and tries as a player would.
        if (nav is null || !nav.IsWalkable(me)) return true;
        var near = at - Vector3.Normalize(to) * 0.8f;
        return nav.IsStraightPathClear(me, near);
    }

    private float PathLength(Vector3 from, Vector3 to, out bool crossesFatal)
    {
        crossesFatal = false;
        var nav = view!.Navigation;
        if (nav is null) return Flat(to - from).Length();
        nav.FindPath(from, to, corners);
        var length = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            var step = Flat(b - a).Length();
            length += step;
            for (var s = 0f; s < step && !crossesFatal; s += 0.7f)
            {
                if (view.InWedge(Vector3.Lerp(a, b, s / step), VisionKind.Fatal, 0.6f)) crossesFatal = true;
            }
        }
        return length;
    }

    /// <summary>Walks by the stick along the navigation path towards <paramref name="to"/>.</summary>
    private void Walk(InputState input, Vector3 me, Vector3 to, float push, float dt)
    {
        var v = view!;
        if (sidestep > 0f)
        {
            sidestep -= dt;
            Push(input, sidestepDirection, push);
            return;
        }
        if (sincePath >= RepathSeconds || Flat(to - goal).Length() > 1f)
        {
            goal = to;
            sincePath = 0f;
            if (v.Navigation is { } nav) nav.FindPath(me, to, corners);
            else
            {
                corners.Clear();
                corners.Add(me);
                corners.Add(to);
            }
        }
        var next = to;
        foreach (var corner in corners)
        {
            if (Flat(corner - me).Length() > 0.5f)
            {
                next = corner;
                break;
            }
        }
        // A path that stops short of a goal in plain sight (it floats on water, or stands off the known ground, as a
        // landing stage does): straight at it, as a player would.
        if (corners.Count > 0 && Flat(corners[^1] - to).Length() > 1f && Flat(to - me).Length() < StraightReach) next = to;
        // Never walk into a fatal wedge: stand and let the tactic choose another way.
        var direction = Flat(next - me);
        if (direction.LengthSquared() < 1e-4f)
        {
            Hold(input, Vector2.Zero);
            return;
        }
        direction = Vector3.Normalize(direction);
        if (!v.InWedge(me, VisionKind.Fatal, 0.3f) && v.InWedge(me + direction * 1.2f, VisionKind.Fatal, 0.3f))
        {
            // Round the wedge's edge: the nearest turn off the way that keeps out of it.
            if (Detour(me, direction) is not { } round)
            {
                Say(Doing + " (held up by a watch wedge)");
                Hold(input, Vector2.Zero);
                return;
            }
            direction = round;
        }
        Push(input, direction, push);
        Unstick(me, direction, dt);
    }

    private Vector3? Detour(Vector3 me, Vector3 direction)
    {
        for (var step = 1; step <= 5; step++)
        {
            foreach (var side in Sides)
            {
                var angle = side * step * 25f * MathF.PI / 180f;
                var turned = new Vector3(
                    direction.X * MathF.Cos(angle) + direction.Z * MathF.Sin(angle), 0f,
                    -direction.X * MathF.Sin(angle) + direction.Z * MathF.Cos(angle));
                if (!view!.InWedge(me + turned * 1.2f, VisionKind.Fatal, 0.3f)) return turned;
            }
        }
        return null;
    }

    private static readonly float[] Sides = { 1f, -1f };

    private void Unstick(Vector3 me, Vector3 direction, float dt)
    {
        sinceProgress += dt;
        if (Flat(me - progressMark).Length() > 0.5f)
        {
            progressMark = me;
            sinceProgress = 0f;
            return;
        }
        if (sinceProgress < StuckSeconds) return;
        sinceProgress = 0f;
        sidestep = 0.6f;
        sidestepDirection = Vector3.Cross(Vector3.UnitY, direction) * (Seconds % 2 < 1 ? 1f : -1f);
        sincePath = float.MaxValue;
    }

    /// <summary>Turns the ninja to the point with a touch of the stick; true once he faces it.</summary>
    private bool Face(InputState input, Vector3 at)
    {
        var ninja = view!.Ninja!;
        var to = Flat(at - ninja.Position);
        if (to.LengthSquared() < 1e-4f) return true;
        to = Vector3.Normalize(to);
        var forward = Flat(ninja.Forward);
        var off = forward == Vector3.Zero ? 180f : MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), to), -1f, 1f)) * 180f / MathF.PI;
        if (off <= FacingTolerance)
        {
            Hold(input, Vector2.Zero);
            return true;
        }
        Push(input, to, 0.2f);
        return false;
    }

    /// <summary>Crouches near a guard who is being crept up on and in a rear watch wedge; stands otherwise.</summary>
    private void KeepCrouch(InputState input)
    {
        var v = view!;
        if (v.Character!.IsCrouching == wantCrouch) return;
        if (v.Control("CharacterLocomotion.ToggleCrouch") is { } crouch) Tap(input, crouch);
    }

    /// <summary>The stick pushed towards a direction on the ground, as seen from the view.</summary>
    private void Push(InputState input, Vector3 direction, float push)
    {
        var view = this.view!.View!;
        var forward = Flat(view.Forward);
        var right = Flat(view.Right);
        if (forward == Vector3.Zero || right == Vector3.Zero)
        {
            forward = Vector3.UnitZ;
            right = Vector3.UnitX;
        }
        forward = Vector3.Normalize(forward);
        right = Vector3.Normalize(right);
        var s = new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
        if (s.LengthSquared() > 1e-6f) s = Vector2.Normalize(s) * push;
        Hold(input, s);
    }

    private void Hold(InputState input, Vector2 s)
    {
        stick = s;
        input.SetVirtualAxis(InputState.Horizontal, s.X);
        input.SetVirtualAxis(InputState.Vertical, s.Y);
    }

    /// <summary>Taps a shown control at its centre (down now, up the next frame); false while the last tap is recent.</summary>
    private bool Tap(InputState input, ScenarioControl control)
    {
        if (sinceTap < TapGap || pointerDown || holdLeft > 0f) return false;
        pointer = ControlSearch.Centre(control);
        input.SetPointer(pointer, true);
        pointerDown = true;
        sinceTap = 0f;
        return true;
    }

    /// <summary>Holds a shown control down for <paramref name="seconds"/> (the fire button); false while a press is recent.</summary>
    private bool Press(InputState input, ScenarioControl control, float seconds)
    {
        if (!Tap(input, control)) return false;
        holdLeft = seconds;
        return true;
    }

    /// <summary>", 1.5 m below" when the target stands on other ground than the ninja.</summary>
    private static string Rise(Vector3 me, SeenEnemy target)
    {
        var dy = target.Position.Y - me.Y;
        if (MathF.Abs(dy) < 0.3f) return "";
        return $", {SecondsText(MathF.Abs(dy))} m {(dy > 0f ? "above" : "below")}";
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static string SecondsText(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
