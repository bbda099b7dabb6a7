/*
 * Runs the character roster, from a tap on a frame to the model that rolls on the ball. A select
 * handler stores the chosen index, then a coroutine reads it back from the preferences, swaps the
 * ball's child model, moves the check mark and hands the steering any animators it needs. Menu
 * creation starts that same coroutine for the stored choice and then works out which frames are
 * open from best record, tutorial flag and level. Two numberings run through it all: the index is
 * a position in Rows and the saved value, while the place is the unlock order. The panel itself is
 * shown and hidden only through its group's alpha and input flags.
 */
using System.Collections;
using OrvelAdManager;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Run;

namespace Tailgate.Game.Menu;

// The character roster: the panel's frames, lock images and check marks, the unlock state worked
// out from the stored progress at every menu creation, the select handlers, and the installation
// of the chosen model on the head ball.
public sealed partial class Menu_Ui
{
    public const string BackFrame = "back_to_mmenu";
    /// <summary>
    /// The back key finds the panel by this name too, and takes an alpha above zero to mean that it
    /// is open.
    /// </summary>
    public const string CharacterPanel = "Character_panel";

    private static readonly RgbaF Unlocked = RgbaF.white;
    private static readonly RgbaF Locked = new(0.2f, 0.2f, 0.2f, 1f);

    /// <summary>The roster by character index (the value stored under "ch_indx").</summary>
    public static IReadOnlyList<CharacterRow> Roster => Rows;

    /// <summary>
    /// Position matters here: it is the saved index, the number each select handler passes and,
    /// less one, the slot in Characters. Moving a row would make existing saves point at another
    /// character. Place is independent of it: Football sits at index 1 with place 2, Droid at index
    /// 2 with place 1.
    /// </summary>
    private static readonly CharacterRow[] Rows =
    [
        new(0, "Blackball", null, "chk_bb", default, default, 0f, Handover.None),
        new(2, "Football", "Lock_fb", "chk_fb", Vec3.zero, Vec3.zero, 0.55f, Handover.None),
        new(1, "Droid", "Lock_dd", "chk_dd", Vec3.zero, new(0f, -0.17f, 0.67f), 0.55f, Handover.DroidParts),
        new(3, "Basketball", "Lock_basketball", "chk_basketball", Vec3.zero, Vec3.zero, 0.55f, Handover.None),
        new(4, "Ragbi", "Lock_ragbi", "chk_ragbi", Vec3.zero, new(0f, 0.1f, 0f), 0.3f, Handover.ModelAnimation),
        new(5, "8ball", "Lock_8ball", "chk_8ball", Vec3.zero, Vec3.zero, 0.5f, Handover.None),
        new(6, "Lightwave", "Lock_lightwave", "chk_lightwave", Vec3.zero, Vec3.zero, 1f, Handover.None),
        new(7, "Redlineball", "Lock_Redlineball", "chk_Redlineball", Vec3.zero, new(0f, 0.1f, 0f), 65f, Handover.None),
        new(8, "Beeball", "Lock_beeball", "chk_beeball", Vec3.zero, new(0f, 0.1f, 0f), 65f, Handover.ModelAnimation),
        new(9, "Gem_stone", "Lock_sb", "chk_sb", Vec3.zero, Vec3.zero, 0.55f, Handover.None),
        new(10, "Diamond", "Lock_diamond", "chk_diamond", new(0f, 0f, 180f), new(0f, 0.2f, 0f), 100f, Handover.None),
        new(11, "Heart", "Lock_ht", "chk_ht", new(-90f, 0f, 0f), new(0f, 0.2f, 0f), 1f, Handover.ModelAnimation),
        new(12, "VLC", "Lock_VLC", "chk_VLC", new(-90f, 0f, 0f), Vec3.zero, 120f, Handover.ModelAnimation),
        new(13, "UFO", "Lock_ufo", "chk_ufo", Vec3.zero, Vec3.zero, 0.6f, Handover.ModelAnimationAndSpaceship),
        new(14, "PlaneToy", "Lock_plane", "chk_plane", new(0f, -90f, 0f), new(0f, 0.3f, 1.5f), 0.2f, Handover.ModelAnimation),
    ];

    // Newest character by stored level, from the top bracket down: (lowest level, place).
    private static readonly (int From, int Place)[] LevelBrackets =
    [
        (170, 14), (165, 13), (150, 12), (125, 11), (110, 10), (90, 9), (70, 8),
        (55, 7), (45, 6), (35, 5), (25, 4), (15, 3), (5, 2),
    ];

    /// <summary>
    /// These bounds span the bracket of place 12, which starts at 150 and gives way to the next at
    /// 165. Only there does opening the roster also reset the lock images' alpha.
    /// </summary>
    private const int LockAlphaBracketFrom = 150;
    private const int LockAlphaBracketTo = 164;

    /// <summary>
    /// The number passed by each handler is the index into Rows, not the place.
    /// </summary>
    public void black_ball() => SelectCharacter(0);
    public void football() => SelectCharacter(1);
    public void droid() => SelectCharacter(2);
    public void basketball() => SelectCharacter(3);
    public void ragbi() => SelectCharacter(4);
    public void eight_ball() => SelectCharacter(5);
    public void Lightwave_ball() => SelectCharacter(6);
    public void redline_ball() => SelectCharacter(7);
    public void Bee_ball() => SelectCharacter(8);
    public void gem_stone() => SelectCharacter(9);
    public void Diamond() => SelectCharacter(10);
    public void heart() => SelectCharacter(11);
    public void VLC() => SelectCharacter(12);
    public void ufo() => SelectCharacter(13);
    public void Plane() => SelectCharacter(14);

    private void SelectCharacter(int index)
    {
        // The installation takes no argument and reads the index back from the preferences, so the
        // choice has to be stored for it to take effect.
        SavedProgress.OnCharacterSelected(Engine.Prefs, index, Rows[index].Place);
        InstallCharacter();
    }

    /// <summary>Starts the installation of the stored character on the head ball.</summary>
    public void InstallCharacter() => StartCoroutine(InstallCharacterSequence());

    // The second wait lets the old model's destruction land, so the new model is the first child
    // when its parts are handed to the steering.
    private IEnumerator InstallCharacterSequence()
    {
        // Menu creation starts this from Awake; waiting for the end of the frame puts off reading
        // the steering's static reference and its ball until after that call.
        yield return WaitEndOfFrame.Instance;
        int index = Engine.Prefs.GetInt(PrefKeys.CharacterIndex);
        Transform ball = Player.Player_alter!.BallPlayer!.Transform;
        if (index == 0)
        {
            player_ball!.GetComponent<Renderer>()!.Enabled = true;
            RemoveInstalledModel(ball);
            ShowCheckMark(Rows[0].Check);
            yield break;
        }
        // An index outside the roster, such as 15, ends here with the ball, its model and the
        // check marks untouched.
        if (index < 0 || index >= Rows.Length)
        {
            yield break;
        }
        CharacterRow row = Rows[index];
        player_ball!.GetComponent<Renderer>()!.Enabled = false;
        RemoveInstalledModel(ball);
        // Characters has no slot for the default ball, hence the minus one: index 4 pairs the
        // Ragbi row with Characters[3]. Local position and scale are set after parenting because
        // they are measured relative to the ball.
        SceneObject model = Engine.Clone(Characters[index - 1]!, ball.Position, Quat.Euler(row.Rotation));
        model.Transform.SetParent(ball);
        model.Transform.LocalPosition = row.LocalPosition;
        model.Transform.LocalScale = Vec3.one * row.Scale;
        ShowCheckMark(row.Check);
        if (row.Handover == Handover.None)
        {
            yield break;
        }
        yield return WaitEndOfFrame.Instance;
        HandOver(row.Handover, ball.GetChild(0).SceneObject);
    }

    private static void RemoveInstalledModel(Transform ball)
    {
        // The default ball carries no model, so there may be no child to remove. An installed
        // model is taken to be the first child.
        if (ball.ChildCount > 0)
        {
            ball.SceneObject.Engine.Destroy(ball.GetChild(0).SceneObject);
        }
    }

    private static void HandOver(Handover handover, SceneObject model)
    {
        Player steering = Player.Player_alter!;
        if (handover == Handover.DroidParts)
        {
            // The order of the droid model's first two children decides which animator lands in
            // which steering field.
            steering.Plr_ball_child_anim = model.Transform.GetChild(0).SceneObject.GetComponent<Animator>();
            steering.Plr_ball_child_anim_1 = model.Transform.GetChild(1).SceneObject.GetComponent<Animator>();
            steering.DroidComponent = model.GetComponent<droid>();
            return;
        }
        steering.Plr_ball_child_anim = model.GetComponent<Animator>();
        if (handover == Handover.ModelAnimationAndSpaceship)
        {
            steering.SpaceshipComponent = model.GetComponent<space_body_rotate>();
        }
    }

    private void ShowCheckMark(string name)
    {
        // Every mark is cleared before the named one is shown, so the previous choice need not be
        // known.
        SceneObject[] marks = Engine.FindAllWithTag(Tags.Check);
        for (int i = 0; i < marks.Length; i++)
        {
            SetGroup(marks[i], 0f, takesInput: false);
        }
        SetGroup(Engine.Find(name)!, 1f, takesInput: true);
    }

    private static void SetGroup(SceneObject o, float alpha, bool takesInput)
    {
        UIGroup group = o.GetComponent<UIGroup>()!;
        // Alpha alone would leave an invisible group still catching taps, so the input flags
        // change with it.
        group.Alpha = alpha;
        group.Interactable = takesInput;
        group.BlocksRaycasts = takesInput;
    }

    /// <summary>The unlock state from the stored progress; run at every menu creation. Each part
    /// starts from a shut roster, so the last part that applies decides.</summary>
    public void UnlockCharacters()
    {
        Preferences prefs = Engine.Prefs;
        // With a best record above 4, the tutorial not done and a level below 5, no part applies
        // and the roster stays as the scene set it.
        if (prefs.GetInt(PrefKeys.BestRecord) <= 4)
        {
            OpenRoster(0, null);
        }
        if (prefs.GetInt(PrefKeys.TutorialDone) == 1)
        {
            OpenRoster(1, PrefKeys.CharacterFlag(1));
        }
        for (int i = 0; i < LevelBrackets.Length; i++)
        {
            (int from, int place) = LevelBrackets[i];
            // Brackets run from the highest level down, so the first match is the newest
            // character: level 60 fails 70, matches 55 and opens places 0 to 7.
            if (SavedProgress.CurrentLevel(prefs) >= from)
            {
                int level = SavedProgress.CurrentLevel(prefs);
                bool lockAlpha = level >= LockAlphaBracketFrom && level <= LockAlphaBracketTo;
                OpenRoster(place, PrefKeys.CharacterFlag(place), lockAlpha);
                return;
            }
        }
    }

    /// <summary>Opens the frames of places 0 to <paramref name="newest"/> and the back control, and
    /// shows the notice while the newest character's flag is unset.</summary>
    private void OpenRoster(int newest, string? noticeFlag, bool lockAlpha = false)
    {
        // The notice is only switched on here; a later call with its flag already set does not
        // switch it off again.
        if (noticeFlag is not null && Engine.Prefs.GetInt(noticeFlag) == 0)
        {
            suprise!.GetComponent<UIImage>()!.Enabled = true;
        }
        SceneObject[] frames = Engine.FindAllWithTag(Tags.Frame);
        for (int i = 0; i < frames.Length; i++)
        {
            // Only raycasts are cut, which is enough to stop taps; the frames' alpha stays as it
            // was.
            frames[i].GetComponent<UIGroup>()!.BlocksRaycasts = false;
        }
        for (int i = 0; i < Rows.Length; i++)
        {
            // Rows are not sorted by place, so the loop must scan them all: with newest at 1 it
            // opens indexes 0 and 2 and skips 1.
            if (Rows[i].Place <= newest)
            {
                OpenFrame(Rows[i].Frame);
            }
        }
        OpenFrame(BackFrame);
        SceneObject[] locks = Engine.FindAllWithTag(Tags.Lock);
        for (int i = 0; i < locks.Length; i++)
        {
            if (lockAlpha)
            {
                locks[i].GetComponent<UIGroup>()!.Alpha = 1f;
            }
            // All locks are darkened first and the unlocked ones lightened afterwards; the other
            // order would darken them all.
            locks[i].GetComponent<UIImage>()!.Color = Locked;
        }
        // Starts at 1 because the default ball's row has a null lock name.
        for (int i = 1; i < Rows.Length; i++)
        {
            if (Rows[i].Place <= newest)
            {
                Engine.Find(Rows[i].Lock!)!.GetComponent<UIImage>()!.Color = Unlocked;
            }
        }
    }

    private void OpenFrame(string name)
    {
        UIGroup group = Engine.Find(name)!.GetComponent<UIGroup>()!;
        group.Interactable = true;
        group.BlocksRaycasts = true;
    }

    /// <summary>Bound to the menu's character button: opens the roster panel.</summary>
    public void Select_Character()
    {
        // Without an ad manager the calls are skipped and the panel still opens.
        AdManager.Instance?.ShowAD("cpat");
        AdManager.Instance?.ShowAD("nat");
        UIGroup panel = Engine.Find(CharacterPanel)!.GetComponent<UIGroup>()!;
        panel.BlocksRaycasts = true;
        panel.Alpha = 1f;
        panel.Interactable = true;
        Yinsi!.SetActive(false);
        Shiling!.SetActive(false);
        // Starting a run destroys the tap-to-play object, so it is checked before use. Its
        // raycasts go off as well as its alpha, so that a tap on the open panel cannot start a run
        // through it.
        if (Taptoplay is { IsDestroyed: false } tap)
        {
            UIGroup group = tap.GetComponent<UIGroup>()!;
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
        }
    }

    /// <summary>Bound to "back_to_mmenu": closes the roster panel.</summary>
    public void BackToMMenu()
    {
        // Undoes what opening the panel changed, so anything newly hidden there must be restored
        // here. The back key calls this as well, and alpha must reach zero or it would go on
        // finding the panel open.
        AdManager.Instance?.ShowAD("nat");
        UIGroup panel = Engine.Find(CharacterPanel)!.GetComponent<UIGroup>()!;
        panel.BlocksRaycasts = false;
        panel.Alpha = 0f;
        panel.Interactable = false;
        Yinsi!.SetActive(true);
        Shiling!.SetActive(true);
        if (Taptoplay is { IsDestroyed: false } tap)
        {
            UIGroup group = tap.GetComponent<UIGroup>()!;
            group.Alpha = 1f;
            group.BlocksRaycasts = true;
        }
    }

    /// <summary>After <paramref name="t"/> seconds of game time every frame shows and takes input,
    /// locked ones included.</summary>
    public IEnumerator show_character_frames(float t)
    {
        yield return new WaitSeconds(t);
        SceneObject[] frames = Engine.FindAllWithTag(Tags.Frame);
        for (int i = 0; i < frames.Length; i++)
        {
            // Interactable is left as it was; only alpha and raycasts change.
            UIGroup group = frames[i].GetComponent<UIGroup>()!;
            group.Alpha = 1f;
            group.BlocksRaycasts = true;
        }
    }
}
