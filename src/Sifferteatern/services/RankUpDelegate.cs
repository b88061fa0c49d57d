/*
 * Handler signature taking group before rank; swapped ints would still compile.
 */
namespace Sifferteatern.Services;

public delegate void RankUpDelegate(int rankGroup, int rank);
