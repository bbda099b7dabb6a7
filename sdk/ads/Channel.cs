namespace OrvelType;

/// <summary>The distribution channel a build serves; the member name ends its resource folders.</summary>
public enum Channel
{
    NONE = 0,
    OPPO = 1,
    VIVO = 2,
    XIAOMI = 3,
    HUAWEI = 4,
    TOPON = 5,
    P_233 = 6,
}
