/*
 * Fixes the AdData base to Channel.TOPON and adds no members of its own.
 */
using OrvelType;

namespace OrvelAdManager;

public sealed class TOPONData() : AdData(Channel.TOPON);
