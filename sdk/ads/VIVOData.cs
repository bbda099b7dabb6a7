/*
 * Fixes the AdData base to Channel.VIVO; callers cannot choose another channel.
 */
using OrvelType;

namespace OrvelAdManager;

public sealed class VIVOData() : AdData(Channel.VIVO);
