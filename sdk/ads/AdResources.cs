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
        resources.RegisterRecordType(AdRecordsJson.Default.AdData);
        resources.RegisterRecordType(AdRecordsJson.Default.OPPOData);
        resources.RegisterRecordType(AdRecordsJson.Default.VIVOData);
        resources.RegisterRecordType(AdRecordsJson.Default.XMData);
        resources.RegisterRecordType(AdRecordsJson.Default.HWData);
        resources.RegisterRecordType(AdRecordsJson.Default.TOPONData);
        resources.RegisterRecordType(AdRecordsJson.Default.P_233Data);
        resources.RegisterRecordType(AdRecordsJson.Default.OrvelShowAD);
        resources.RegisterTemplate(AdManager.BridgeTemplate, static e =>
        {
            SceneObject template = e.CreateTemplate(AdManager.BridgeTemplate);
            template.AddComponent<OrvelBridge>();
            return template;
        });
        resources.RegisterTemplate(AdManager.ToolsTemplate, OrvelToolsTemplate.Build);
    }
}
