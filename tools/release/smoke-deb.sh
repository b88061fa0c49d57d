#!/usr/bin/env bash
# Proves the Debian package: builds it (unless --no-build), checks it with lintian (an error fails), installs it
# with apt (which brings its dependencies), starts the installed game from the PATH headless for 5 s, and removes
# it again, leaving nothing of it behind. Needs root, as dpkg does.
#   tools/release/smoke-deb.sh [--no-build]
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
[ "$(id -u)" = 0 ] || { echo "smoke-deb: installing a package needs root" >&2; exit 1; }
[ "${1:-}" = --no-build ] || "$root/tools/release/build.sh" deb
version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' "$root/src/Sifferteatern.Desktop/Sifferteatern.Desktop.csproj")
package="$root/artifacts/sifferteatern_${version}_amd64.deb"

fail() {
  echo "smoke-deb: $*" >&2
  exit 1
}

if command -v lintian >/dev/null; then
  lintian --show-overrides "$package" 2>&1 | grep -v '^running with root' | tee "$root/artifacts/lintian.txt" |
    grep -E '^[EW]:' || true
  if grep -q '^E:' "$root/artifacts/lintian.txt"; then fail "lintian found errors"; fi
  echo "smoke-deb: lintian found no error ($(grep -c '^W:' "$root/artifacts/lintian.txt" || true) warnings," \
       "$(grep -c '^O:' "$root/artifacts/lintian.txt" || true) overridden tags; all in artifacts/lintian.txt)"
else
  echo "smoke-deb: lintian is not installed; the package is not checked" >&2
fi

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "$package" >"$tmp/install.log" 2>&1 ||
  { cat "$tmp/install.log"; fail "the package did not install"; }
for file in /usr/bin/sifferteatern /opt/sifferteatern/Sifferteatern.Desktop /usr/share/applications/sifferteatern.desktop \
            /usr/share/icons/hicolor/256x256/apps/sifferteatern.png /usr/share/man/man6/sifferteatern.6.gz; do
  [ -e "$file" ] || fail "the package did not install $file"
done

# A user of the machine: a PATH such as a login gives, a home of its own, no .NET anywhere in the environment.
run=(env -i PATH=/usr/local/bin:/usr/bin:/bin HOME="$tmp/home" XDG_CONFIG_HOME="$tmp/config"
     XDG_STATE_HOME="$tmp/state" XDG_CACHE_HOME="$tmp/cache")
"${run[@]}" sifferteatern --version | grep -q "^Sifferteatern $version+" || fail "--version does not name $version and a commit"
set +e
"${run[@]}" sifferteatern --headless --seconds 5 >"$tmp/run.log" 2>&1
code=$?
set -e
cat "$tmp/run.log"
[ "$code" -eq 0 ] || fail "the installed game exited with code $code"
if grep -qE '\[Error\]|Unhandled exception' "$tmp/run.log"; then fail "the installed game logged an error"; fi
[ -f "$tmp/state/sifferteatern/sifferteatern.log" ] || fail "the installed game wrote no log file"

DEBIAN_FRONTEND=noninteractive apt-get remove --purge -y -qq sifferteatern >"$tmp/remove.log" 2>&1 ||
  { cat "$tmp/remove.log"; fail "the package did not remove"; }
for left in /opt/sifferteatern /usr/bin/sifferteatern /usr/share/applications/sifferteatern.desktop; do
  [ ! -e "$left" ] || fail "$left is left after removing the package"
done
echo "smoke-deb: sifferteatern $version installed, ran 5 s headless from the PATH, and removed cleanly"
