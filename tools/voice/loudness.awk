# Loudness of a mono clip, read as `sox CLIP -t dat -`: ITU-R BS.1770 K-weighting and gating, measured over
# the voiced part only (first to last sample at or above -40 dBFS), so that a short word and a long sentence
# with the same voice level measure the same. A voiced part shorter than one 400 ms block is one block.
# Prints: loudness in LUFS, then the voiced part's first and last second.
# The game's tests measure the clips the same way (tests/Sifferteatern.Tests/audio/Loudness.cs).

function tan(x) { return sin(x) / cos(x) }

/^;/ { if ($2 == "Sample" && $3 == "Rate") rate = $4; next }
NF >= 2 { x[n++] = $2 + 0 }

END {
  if (n == 0 || rate == 0) { print "-inf 0 0"; exit }
  pi = atan2(0, -1)

  # Stage 1: the head's high shelf (+4 dB above about 1.7 kHz).
  K = tan(pi * 1681.974450955533 / rate); Q = 0.7071752369554196
  Vh = exp(3.999843853973347 / 20 * log(10)); Vb = exp(0.4996667741545416 * log(Vh))
  a0 = 1 + K / Q + K * K
  b0 = (Vh + Vb * K / Q + K * K) / a0; b1 = 2 * (K * K - Vh) / a0; b2 = (Vh - Vb * K / Q + K * K) / a0
  a1 = 2 * (K * K - 1) / a0; a2 = (1 - K / Q + K * K) / a0
  # Stage 2: the RLB high pass (about 38 Hz).
  K = tan(pi * 38.13547087602444 / rate); Q = 0.5003270373238773
  c0 = 1 + K / Q + K * K
  d1 = 2 * (K * K - 1) / c0; d2 = (1 - K / Q + K * K) / c0

  x1 = x2 = y1 = y2 = z1 = z2 = 0
  for (i = 0; i < n; i++) {
    v = x[i]
    y = b0 * v + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2
    x2 = x1; x1 = v; y2 = y1; y1 = y
    z = y - 2 * y1p + y2p - d1 * z1 - d2 * z2
    y2p = y1p; y1p = y; z2 = z1; z1 = z
    k[i] = z * z
  }

  first = -1; last = -1
  for (i = 0; i < n; i++) if (x[i] >= 0.01 || x[i] <= -0.01) { if (first < 0) first = i; last = i }
  if (first < 0) { print "-inf 0 0"; exit }

  block = int(0.4 * rate + 0.5); hop = int(0.1 * rate + 0.5)
  blocks = 0
  if (last - first + 1 <= block) {
    s = 0; for (i = first; i <= last; i++) s += k[i]
    ms[blocks++] = s / (last - first + 1)
  } else {
    for (start = first; start + block <= last + 1; start += hop) {
      s = 0; for (i = start; i < start + block; i++) s += k[i]
      ms[blocks++] = s / block
    }
  }

  # Absolute gate at -70 LUFS, then the relative gate 10 LU below what passed it.
  s = 0; m = 0
  for (b = 0; b < blocks; b++) if (ms[b] > 0 && -0.691 + 10 * log(ms[b]) / log(10) > -70) { s += ms[b]; m++ }
  if (m == 0) { print "-inf 0 0"; exit }
  gate = -0.691 + 10 * log(s / m) / log(10) - 10
  s = 0; m = 0
  for (b = 0; b < blocks; b++) if (ms[b] > 0 && -0.691 + 10 * log(ms[b]) / log(10) > gate) { s += ms[b]; m++ }
  printf "%.2f %.3f %.3f\n", -0.691 + 10 * log(s / m) / log(10), first / rate, last / rate
}
