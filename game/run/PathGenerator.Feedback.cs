using System.Collections;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace PathgeneratorNS;

// Score feedback: praise and warning pop-ups, the floating "+N", the score crown, the delayed
// payout, the head flash after a burn and the debris balls. The contact handlers decide when.
public sealed partial class PathGenerator
{
    private const string PopupState = "Emoji_emotion";
    private const string CrownState = "Score_crown";

    private const int LossPicture = 0;
    private const int WarningPicture = 5;

    private static readonly Vec2 PopupRight = new(283f, 471f);
    private static readonly Vec2 PopupLeft = new(-283f, 471f);
    private static readonly RgbaF PaidScoreColor = new(0.04f, 0.055f, 0.055f, 1f);

    private static readonly WaitSeconds HalfSecond = new(0.5f);
    private static readonly WaitSeconds OneSecond = new(1f);
    private static readonly WaitSeconds TwoSeconds = new(2f);

    // Row n of a kind is element n - 1.
    private static readonly Praise[] RayPraise =
    [
        new(2, "令人惊叹的！"), new(2, "哇！"), new(3, "太神了！"), new(3, "速度更快！"), new(3, "杰出的！"),
    ];

    private static readonly Praise[] TriggerPraise =
    [
        new(2, "令人惊叹的！"), new(2, "哇！"), new(3, "太神了！"), new(3, "太棒了!"), new(3, "杰出的！"),
    ];

    private static readonly Praise[] PickupPraise =
    [
        new(1, "漂亮!"), new(2, "哇！"), new(3, "太神了！"), new(4, "太棒了!"), new(4, "超级！"), new(4, "非常棒!"),
    ];

    private static readonly RgbaF Black = RgbaF.black;
    private static readonly RgbaF Red = RgbaF.red;

    // By stored character index. Rows 1 to 14 follow the installed character's child and material
    // layout; each row's flash ends on its own "from" colour.
    private static readonly HeadFlash[] HeadFlashes =
    [
        new([], 0, Black, Red),
        new([0], 0, Black, Red),
        new([0, 0], 1, new(0.95f, 0.7f, 0f, 1f), Red),
        new([0], 0, new(0.8f, 0.36f, 0.026f, 1f), Red),
        new([0, 0], 3, new(0.9f, 0.9f, 0.2f, 1f), Black),
        new([0, 0], 0, Black, Red),
        new([0], 0, Black, Red),
        new([0], 1, RgbaF.white, Red),
        new([0], 1, Black, Red),
        new([0], 0, Black, Red),
        new([0], 0, new(0.3f, 0.6f, 1f, 1f), Red),
        new([0], 0, new(0.735f, 0.17f, 0.17f, 1f), new(0.3f, 0.6f, 1f, 1f)),
        new([0], 0, new(0.9f, 0.4f, 0f, 1f), Red),
        new([0, 1], 0, new(0.246f, 0.246f, 0.246f, 1f), Red),
        new([0, 5], 0, new(0.83f, 0.15f, 0.15f, 1f), Black),
    ];

    /// <summary>Praise for a marker the forward ray hits; runs on every frame of the hit.</summary>
    public void PraiseByRay() => PraiseAtMarker(RayPraise);

    /// <summary>Praise for a marker the head ball enters.</summary>
    public void PraiseByTrigger() => PraiseAtMarker(TriggerPraise);

    /// <summary>After a pickup (score and ball count already raised): sometimes a praise, never
    /// over a pop-up that is still showing.</summary>
    public void PickupPraiseChance()
    {
        int r = Score_record <= 4 ? Engine.Random.Range(2, 6) : Engine.Random.Range(4, 10);
        if (r != CollectorPrfCnt || emoji_canvas!.Alpha != 0f)
        {
            return;
        }
        emoji_animator!.ResetToDefault();
        ShowPopup(PickupPraise[DrawPraiseNumber(PickupPraise.Length) - 1]);
    }

    /// <summary>A burn left the tail short.</summary>
    public void BurnWarning() => ShowPopup(new Praise(WarningPicture, "小心"));

    /// <summary>A record run was lost; silent, unlike the other pop-ups.</summary>
    public void LossPopup()
    {
        emoji_animator!.Play(PopupState);
        emoji_img!.Picture = emojies[LossPicture];
        emoji_txt!.Text = "哦不！";
    }

    /// <summary>At a pickup: the floating "+N" (its text already set) mirrored across the track at
    /// <see cref="DestroyBallPos"/>, the score crown, the rising pickup sound and the debris.</summary>
    public void PickupFeedback()
    {
        Vec3 at = DestroyBallPos;
        Engine.Clone(floting_Score_txt!, new Vec3(-at.x, at.y, at.z), Quat.identity);
        score_anim_comp!.ResetToDefault();
        score_anim_comp.Play(CrownState);
        score_anim_txt!.Text = ScoreText.Decimal(Score_record);
        Ball_gain!.Play();
        Ball_gain.Pitch += 0.2f;
        Explosion_Events();
    }

    /// <summary>Two debris balls at <see cref="DestroyBallPos"/> in <see cref="AlterColor"/>; the
    /// template's own components move and remove them.</summary>
    public void Explosion_Events()
    {
        for (int i = 0; i < 2; i++)
        {
            int k = Engine.Random.Range(0, Explosion_ball_Sze.Length);
            SceneObject ball = Engine.Clone(ExppBall!, DestroyBallPos, Quat.identity);
            ball.Transform.LocalScale = Explosion_ball_Sze[k];
            ball.GetComponent<Renderer>()!.Material!.Color = AlterColor;
            ball.Transform.Rotate(Engine.Time.DeltaTime * 3f, 0f, 0f);
        }
    }

    /// <summary>A collector's payout, started at take-off: the points arrive 1 s later, the
    /// crown 0.5 s after them, and the "+N" banner shows from 2.5 s to 4.5 s.</summary>
    public IEnumerator make_plus_score()
    {
        yield return OneSecond;
        Score_record += amount_ball_recive;
        plus_score_txtmesh!.Text = "+" + ScoreText.Decimal(amount_ball_recive);
        plus_score_txtmesh.Color = RgbaF.white;
        if (LevelFinished && !RunLost)
        {
            // The win stored the scores before these points came in: they are kept too.
            ShowWinScores(SavedProgress.OnPayoutAfterWin(Engine.Prefs, Score_record, amount_ball_recive));
        }
        yield return HalfSecond;
        score_anim_txt!.Text = ScoreText.Decimal(Score_record);
        score_anim_txt.Color = PaidScoreColor;
        score_anim_comp!.ResetToDefault();
        score_anim_comp.Play(CrownState);
        crown_particle_score!.Play();
        yield return OneSecond;
        UIText banner = Pluse_Socre!.GetComponent<UIText>()!;
        banner.Enabled = true;
        banner.Text = "+" + ScoreText.Decimal(amount_ball_recive);
        yield return TwoSeconds;
        banner.Enabled = false;
    }

    /// <summary>One head flash after a burn. One starts every frame while <see cref="red_head"/>
    /// is set; the first to end clears it. The blend factor is the game time since start-up, so
    /// after the first second the colours jump straight to their ends.</summary>
    public IEnumerator colorlerpball_head()
    {
        int character = Engine.Prefs.GetInt(PrefKeys.CharacterIndex);
        if (character < 0 || character >= HeadFlashes.Length)
        {
            red_head = false;
            yield break;
        }
        HeadFlash flash = HeadFlashes[character];
        Material material = FlashedMaterial(flash);
        material.Color = RgbaF.Lerp(flash.From, flash.To, Engine.Time.GameTime);
        yield return HalfSecond;
        material.Color = RgbaF.Lerp(flash.To, flash.From, Engine.Time.GameTime);
        red_head = false;
    }

    /// <summary>The per-frame step that belongs between the gate lowering and the float phase.</summary>
    internal void FeedbackFrameStep()
    {
        if (red_head)
        {
            StartCoroutine(colorlerpball_head());
        }
    }

    private void PraiseAtMarker(Praise[] column)
    {
        int n = DrawPraiseNumber(column.Length);
        emoji_rect!.AnchoredPosition = Engine.Random.Range(0, 2) == 0 ? PopupRight : PopupLeft;
        ShowPopup(column[n - 1]);
    }

    // A row between two drawn bounds; a reversed pair still gives a row between them.
    private int DrawPraiseNumber(int rows)
    {
        int x = Engine.Random.Range(1, rows + 1);
        int y = Engine.Random.Range(1, rows + 1);
        return Engine.Random.Range(x, y);
    }

    private void ShowPopup(Praise praise)
    {
        emoji_img!.Picture = emojies[praise.Picture];
        emoji_txt!.Text = praise.Text;
        emoji_animator!.Play(PopupState);
        jump_audio!.Play();
    }

    private Material FlashedMaterial(HeadFlash flash)
    {
        Transform holder = Transform;
        for (int i = 0; i < flash.Path.Length; i++)
        {
            holder = holder.GetChild(flash.Path[i]);
        }
        Renderer renderer = holder.SceneObject.GetComponent<Renderer>()!;
        return flash.Material == 0 ? renderer.Material! : renderer.Materials[flash.Material]!;
    }

    /// <summary>A pop-up's picture (index into <see cref="emojies"/>) and text.</summary>
    private readonly record struct Praise(int Picture, string Text);

    /// <summary>Where a character's flash shows: the child indices from the head ball to the
    /// renderer, the material's index on it, and the colours it blends between.</summary>
    private readonly record struct HeadFlash(int[] Path, int Material, RgbaF From, RgbaF To);
}
