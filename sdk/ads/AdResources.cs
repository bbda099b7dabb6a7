using Tailgate.Engine;

namespace OrvelAdManager;

/// <summary>What the ad layer needs from the resources: its record types (so that the JSON files
/// under "Ad/Init/" and "Ad/Req/" can name them) and the templates the manager clones at set-up.
/// Called once by the content before the first scene load.</summary>
public static class AdResources
{
    public static void Register(Engine engine)
    {
        ResourceStore resources = engine.Resources;
        resources.RegisterRecordType<AdData>();
        resources.RegisterRecordType<OPPOData>();
        resources.RegisterRecordType<VIVOData>();
        resources.RegisterRecordType<XMData>();
        resources.RegisterRecordType<HWData>();
        resources.RegisterRecordType<TOPONData>();
        resources.RegisterRecordType<P_233Data>();
        resources.RegisterRecordType<OrvelShowAD>();
        resources.RegisterTemplate(AdManager.BridgeTemplate, static e =>
        {
            SceneObject template = e.CreateTemplate(AdManager.BridgeTemplate);
            template.AddComponent<OrvelBridge>();
            return template;
        });
        resources.RegisterTemplate(AdManager.ToolsTemplate, OrvelToolsTemplate.Build);
    }
}
