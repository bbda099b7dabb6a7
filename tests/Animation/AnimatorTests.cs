/*
 * Checks how an Animator plays states on a small popup, whose group alpha fades and whose child
 * "Word" grows. xUnit makes a new instance of the class for each test, so the constructor builds a
 * fresh host, popup and controller each time and Dispose ends the host. Tests start a state, step
 * frames of 0.1 s and read the alpha and scale. The first frame after Play shows time 0, so n
 * frames show the state at (n - 1) x 0.1 s.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    // Frames of 0.1 s keep the arithmetic exact enough to read.
    private readonly HeadlessHost _host = new(new HeadlessOptions { FrameSeconds = 0.1f });
    private readonly UIGroup _group;
    private readonly SceneObject _popup;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _popup = _host.Engine.CreateObject("emoji");
        _group = _popup.AddComponent<UIGroup>();
        // Neither 0 nor 1, the ends of the fade, so a restored alpha can be told from a clip's
        // first or last value.
        _group.Alpha = 0.3f;
        SceneObject child = _host.Engine.CreateObject("Word", _popup.Transform);
        _animator = _popup.AddComponent<Animator>();
        // "idle" animates only the child's scale; "show" fades the group in over 1 s and grows it.
        var idle = new AnimationClip("idle",
            AnimationTrack.Vector("Word", "scale", o => o.Transform.LocalScale, (o, v) => o.Transform.LocalScale = v,
                new Keyframe<Vec3>(0, Vec3.one)));
        var show = new AnimationClip("show",
            AnimationTrack.Float("", "alpha", o => o.GetComponent<UIGroup>()!.Alpha, (o, v) => o.GetComponent<UIGroup>()!.Alpha = v,
                new Keyframe<float>(0, 0), new Keyframe<float>(1, 1)),
            AnimationTrack.Vector("Word", "scale", o => o.Transform.LocalScale, (o, v) => o.Transform.LocalScale = v,
                new Keyframe<Vec3>(0, Vec3.one), new Keyframe<Vec3>(1, Vec3.one * 3)));
        // The first argument names the default state. Play goes by the state's name,
        // "Emoji_emotion", and not by its clip's name, "show".
        _animator.Controller = new AnimatorController("idle", new AnimatorState("idle", idle), new AnimatorState("Emoji_emotion", show));
        // Differs from the 1 that both clips start with, so a test can tell a key's value from the
        // one set here.
        child.Transform.LocalScale = new Vec3(2, 2, 2);
    }

    public void Dispose() => _host.Dispose();

    private Vec3 ChildScale => _popup.Transform.GetChild(0).LocalScale;

    [Fact]
    public void PlayedState_ShowsItsFirstValuesInItsFirstFrame_ThenAdvancesByFrameTime()
    {
        _host.Step();
        _animator.Play("Emoji_emotion");

        _host.Step();
        Assert.Equal(0f, _group.Alpha, 5);

        // Four frames after the first the state is at 0.4 s: alpha is 0.4, and the scale going
        // from 1 to 3 has reached 1 + 0.4 x 2 = 1.8.
        _host.Step(4);
        Assert.Equal(0.4f, _group.Alpha, 4);
        Assert.Equal(1.8f, ChildScale.x, 4);
        Assert.Equal("Emoji_emotion", _animator.CurrentStateName);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.4f)]
    public void StateAskedForEveryFrame_RestartsWithPlay_AndRunsOnWithPlayUnlessInState(bool unlessInState, float alphaAfterFourFrames)
    {
        // Play sends the state back to 0 before each frame, so alpha never leaves 0.
        // PlayUnlessInState starts it only the first time, and the four frames after that bring
        // alpha to 0.4.
        for (int frame = 0; frame < 5; frame++)
        {
            if (unlessInState)
            {
                _animator.PlayUnlessInState("Emoji_emotion");
            }
            else
            {
                _animator.Play("Emoji_emotion");
            }
            _host.Step();
        }

        Assert.Equal(alphaAfterFourFrames, _group.Alpha, 4);
    }

    [Fact]
    public void PlayUnlessInState_FromAnotherState_StartsTheStateAtItsBeginning()
    {
        // Three frames in "idle" come first, so that time spent in the old state would show up if
        // it were carried into the new one.
        _animator.ResetToDefault();
        _host.Step(3);

        _animator.PlayUnlessInState("Emoji_emotion");
        _host.Step();

        Assert.Equal("Emoji_emotion", _animator.CurrentStateName);
        Assert.Equal(0f, _animator.StateTime);
        Assert.Equal(0f, _group.Alpha, 5);
    }

    [Fact]
    public void NonLoopingState_HoldsItsLastValues()
    {
        _animator.Play("Emoji_emotion");
        // Thirty frames reach 2.9 s, far past the 1 s clip. The values are compared without
        // tolerance because the last keys are held exactly.
        _host.Step(30);

        Assert.Equal(1f, _group.Alpha);
        Assert.Equal(Vec3.one * 3, ChildScale);
    }

    /// <summary>
    /// Five frames give four advances of 0.1 s times the speed: 0.8 at speed 2 and 0.2 at 0.5. At
    /// speed 0 the state stays on its first key.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.8f)]
    [InlineData(0.5f, 0.2f)]
    [InlineData(0f, 0f)]
    public void Speed_ScalesHowFastTheStateAdvances(float speed, float alphaAfterFourFrames)
    {
        _animator.Speed = speed;
        _animator.Play("Emoji_emotion");

        _host.Step(5);

        Assert.Equal(alphaAfterFourFrames, _group.Alpha, 4);
    }

    [Fact]
    public void ResetToDefault_AtOnce_RestoresEveryAnimatedField_AndTheDefaultStatesFirstValues()
    {
        _animator.Play("Emoji_emotion");
        // Eight frames bring alpha to about 0.7, clearly away from the 0.3 that the reset must
        // restore.
        _host.Step(8);
        Assert.NotEqual(0.3f, _group.Alpha);

        _animator.ResetToDefault();

        // The group alpha is animated only by "show": back to its value from before any play.
        Assert.Equal(0.3f, _group.Alpha);
        // The child's scale is animated by the default state too: its first key wins.
        Assert.Equal(Vec3.one, ChildScale);
        Assert.Equal("idle", _animator.CurrentStateName);

        // "idle" has no alpha track, so the frames after the reset must leave the restored value
        // alone.
        _host.Step(3);
        Assert.Equal(0.3f, _group.Alpha);
    }

    [Fact]
    public void UnknownState_IsALoggedNoOp()
    {
        _animator.Play("Emoji_emotion");
        _host.Step(3);
        float alpha = _group.Alpha;

        _animator.Play("no such state");

        Assert.Equal("Emoji_emotion", _animator.CurrentStateName);
        Assert.Contains(_host.Log.Captured, e => e.Level == LogLevel.Warning && e.Text.Contains("no such state"));
        // A further rise in alpha shows that the running state went on, and was neither stopped
        // nor restarted by the unknown name.
        _host.Step();
        Assert.True(_group.Alpha > alpha);
    }

    [Fact]
    public void DisabledAnimator_DoesNotAdvance()
    {
        _animator.Play("Emoji_emotion");
        _host.Step(3);
        float alpha = _group.Alpha;

        // Disabling freezes the values where they are; it does not put back those from before the
        // play.
        _animator.Enabled = false;
        _host.Step(3);

        Assert.Equal(alpha, _group.Alpha);
    }

    [Fact]
    public void AnimatorsAdvance_AfterTheUpdates_SoAnUpdateSeesTheValueOfTheFrameBefore()
    {
        var seen = new List<float>();
        // The watcher's list is replaced before its first Update, so the test holds the same list
        // it writes to.
        _popup.AddComponent<AlphaWatcher>().Seen = seen;
        _animator.Play("Emoji_emotion");

        _host.Step(3);

        // Update runs before this frame's advance: 0.3 as set, then the values of frames 1 and 2.
        Assert.Equal([0.3f, 0f, 0.1f], seen.Select(v => MathF.Round(v, 4)));
    }

    private sealed class AlphaWatcher : Behaviour
    {
        public List<float> Seen = [];

        /// <summary>
        /// Reads alpha during the update phase, before the animator writes this frame's value,
        /// which is why each entry lags one frame behind.
        /// </summary>
        protected override void Update() => Seen.Add(GetComponent<UIGroup>()!.Alpha);
    }
}
