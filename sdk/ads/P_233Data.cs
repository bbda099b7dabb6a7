/*
 * Fixes the AdData base to Channel.P_233, so creating it takes no arguments.
 */
using OrvelType;

namespace OrvelAdManager;

public sealed class P_233Data() : AdData(Channel.P_233);
