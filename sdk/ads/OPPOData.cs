/*
 * Fixes the ad unit record's channel to OPPO through the base constructor.
 */
using OrvelType;

namespace OrvelAdManager;

public sealed class OPPOData() : AdData(Channel.OPPO);
