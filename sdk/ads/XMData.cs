/*
 * Fixes the AdData base to Channel.XIAOMI, whose name differs from the class prefix.
 */
using OrvelType;

namespace OrvelAdManager;

public sealed class XMData() : AdData(Channel.XIAOMI);
