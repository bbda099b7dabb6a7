using OrvelType;
using Tailgate.Engine;

namespace OrvelAdManager;

/// <summary>A designer's compliance control on a UI button or a 3D object: opens a compliance
/// panel or requests a placement, with an optional follow-up placement once the first one's
/// callback runs. A button for another channel is only shown or hidden (by <see cref="isActive"/>).</summary>
public sealed class OrvelBtn : Behaviour
{
    public Channel channel;
    public bool isActive = true;
    public BtnType btnType;
    public UseType useType;
    public string key = "";
    public string callBack = "";

    // Made once per button: the per-frame pointing path hands it out without allocating.
    [NotCloned] private Action? _followUp;

    private Action FollowUpAction => _followUp ??= FollowUp;

    protected override void OnEnable()
    {
        AdManager? manager = AdManager.Instance;
        if (manager is null || (channel != Channel.NONE && channel != manager.channel))
        {
            return;
        }
        if (btnType == BtnType.ACCOMPANYING)
        {
            manager.ShowAD(key, FollowUpAction);
        }
    }

    protected override void Start()
    {
        // Without a manager the build serves no channel, so any channel-bound button is another channel's.
        Channel build = AdManager.Instance?.channel ?? Channel.NONE;
        if (channel != Channel.NONE && channel != build)
        {
            SceneObject.SetActive(isActive);
            return;
        }
        if (useType == UseType.COLLISION)
        {
            return;
        }
        UIButton button = GetComponent<UIButton>() ?? SceneObject.AddComponent<UIButton>();
        button.AddListener(Act);
    }

    protected override void Update()
    {
        if (useType != UseType.COLLISION || !Engine.Input.PointerDown || Camera.Main(Engine) is null)
        {
            return;
        }
        PhysicsSystem physics = PhysicsSystem.Of(Engine);
        Ray ray = physics.ScreenPointToRay(Engine.Input.PointerPosition.X, Engine.Input.PointerPosition.Y);
        if (physics.RayCast(ray, out RaycastHit hit) && hit.Collider == GetComponent<Collider>())
        {
            Act();
        }
    }

    private void Act()
    {
        switch (btnType)
        {
            case BtnType.AGE:
                Engine.Find(OrvelTools.ObjectName)?.SendMessage(nameof(OrvelTools.ShowAgeAppropriateTips));
                break;
            case BtnType.PRIVACY:
                Engine.Find(OrvelTools.ObjectName)?.SendMessage(nameof(OrvelTools.ShowPrivacyPolicy));
                break;
            case BtnType.AD_CLICK_EVENT:
                AdManager.Instance?.ShowAD(key, FollowUpAction);
                break;
            case BtnType.ACCOMPANYING:
                break;
        }
    }

    private void FollowUp()
    {
        if (!string.IsNullOrEmpty(callBack))
        {
            AdManager.Instance?.ShowAD(callBack, null);
        }
    }
}
