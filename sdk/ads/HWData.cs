/*
 * Fixes the ad unit record's channel to HUAWEI through the base constructor.
 */
using OrvelType;

namespace OrvelAdManager;

public sealed class HWData() : AdData(Channel.HUAWEI);
