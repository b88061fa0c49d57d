#!/usr/bin/env bash
# Proves the linux-x64 release starts on a machine without the .NET SDK: builds it, unpacks the tar.gz into a
# temporary folder outside the source tree, and runs it headless for 5 s with the SDK out of reach (hidden by a
# private mount where that is allowed, always off the PATH). Fails on a non-zero exit or any error line.
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
"$root/tools/release/build.sh" linux-x64

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
tar -C "$tmp" -xzf "$root/artifacts/sifferteatern-linux-x64.tar.gz"
cd "$tmp/sifferteatern-linux-x64"

# Nothing of the developer's environment: no DOTNET_ROOT, own config, log and cache folders.
run=(env -i PATH=/usr/bin:/bin HOME="$tmp/home" XDG_CONFIG_HOME="$tmp/config" XDG_STATE_HOME="$tmp/state"
     XDG_CACHE_HOME="$tmp/cache" ./Sifferteatern.Desktop --headless --seconds 5)
sdk=$(dirname "$(readlink -f "$(command -v dotnet)")" 2>/dev/null || true)
hidden="no"
if [ -n "$sdk" ] && [ "$(id -u)" = 0 ] && unshare -m true 2>/dev/null; then
  hidden="yes ($sdk)"
  run=(unshare -m sh -c 'mount -t tmpfs none "$0" && exec "$@"' "$sdk" "${run[@]}")
fi

start=$(date +%s%N)
set +e
"${run[@]}" >"$tmp/run.log" 2>&1
code=$?
set -e
milliseconds=$((($(date +%s%N) - start) / 1000000))
cat "$tmp/run.log"

if [ "$code" -ne 0 ]; then
  echo "smoke: the release exited with code $code" >&2
  exit 1
fi
if grep -qE '\[Error\]|Unhandled exception' "$tmp/run.log"; then
  echo "smoke: the release logged an error" >&2
  exit 1
fi
echo "smoke: the linux-x64 release ran 5 s headless from $tmp in ${milliseconds} ms (SDK hidden: $hidden)"
