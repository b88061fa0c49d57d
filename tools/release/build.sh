#!/usr/bin/env bash
# Makes the releases into artifacts/: one self-contained folder per platform (the .NET runtime inside), packed the
# way a parent of that platform expects.
#   linux-x64   sifferteatern-linux-x64.tar.gz: the folder with its menu entry, icon and install.sh
#   win-x64     sifferteatern-win-x64.zip: the folder with install.cmd, which adds a Start-menu shortcut
#   osx-arm64   sifferteatern-osx-arm64.zip: Sifferteatern.app (Apple silicon)
#   osx-x64     sifferteatern-osx-x64.zip: Sifferteatern.app (Intel)
#   deb         sifferteatern_<version>_amd64.deb: the linux-x64 folder under /opt/sifferteatern for dpkg or apt
#   tools/release/build.sh              all of them
#   tools/release/build.sh deb win-x64  only those named
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
cd "$root"
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-arm64 osx-x64 deb)
version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' src/Sifferteatern.Desktop/Sifferteatern.Desktop.csproj)
published=()

# Publishes one runtime into artifacts/sifferteatern-RID, once per run of this script.
publish() {
  local rid=$1
  [[ " ${published[*]-} " == *" $rid "* ]] && return
  # A clean folder, so nothing of an older build ships.
  rm -rf "artifacts/sifferteatern-$rid"
  dotnet publish src/Sifferteatern.Desktop -p:PublishProfile="$rid" -nologo -v:quiet
  published+=("$rid")
}

report() { echo "release: $1 ($(du -sh "$1" | cut -f1))"; }

linux() {
  publish linux-x64
  local out=artifacts/sifferteatern-linux-x64
  cp packaging/linux/sifferteatern.desktop packaging/linux/sifferteatern.png packaging/linux/install.sh "$out"/
  tar -C artifacts -czf "$out.tar.gz" "sifferteatern-linux-x64"
  report "$out.tar.gz"
}

windows() {
  publish win-x64
  local out=artifacts/sifferteatern-win-x64
  cp packaging/windows/install.cmd packaging/windows/install.ps1 packaging/windows/uninstall.cmd \
    packaging/windows/uninstall.ps1 "$out"/
  rm -f "$out.zip"
  (cd artifacts && zip -qr "sifferteatern-win-x64.zip" "sifferteatern-win-x64")
  report "$out.zip"
}

# Sifferteatern.app: the program in Contents/MacOS, the art, voice and icon in Contents/Resources. The game looks
# for its assets beside the executable, so Contents/MacOS/assets is a link into Resources.
mac() {
  local rid=$1
  publish "$rid"
  local folder="artifacts/sifferteatern-$rid"
  local app="artifacts/macos-$rid/Sifferteatern.app"
  rm -rf "artifacts/macos-$rid"
  mkdir -p "$app/Contents/Resources"
  cp -R "$folder" "$app/Contents/MacOS"
  mv "$app/Contents/MacOS/assets" "$app/Contents/Resources/assets"
  ln -s ../Resources/assets "$app/Contents/MacOS/assets"
  cp packaging/macos/sifferteatern.icns "$app/Contents/Resources/"
  sed -e "s|@VERSION@|$version|g" packaging/macos/Info.plist > "$app/Contents/Info.plist"
  printf 'APPL????' > "$app/Contents/PkgInfo"
  chmod +x "$app/Contents/MacOS/Sifferteatern.Desktop"
  rm -f "artifacts/sifferteatern-$rid.zip"
  # -y keeps the assets link a link.
  (cd "artifacts/macos-$rid" && zip -qry "../sifferteatern-$rid.zip" Sifferteatern.app)
  report "artifacts/sifferteatern-$rid.zip"
}

deb() {
  publish linux-x64
  local stage=artifacts/deb
  local package="artifacts/sifferteatern_${version}_amd64.deb"
  rm -rf "$stage"
  mkdir -p "$stage/DEBIAN" "$stage/opt" "$stage/usr/bin" "$stage/usr/share/applications" \
    "$stage/usr/share/icons/hicolor/256x256/apps" "$stage/usr/share/icons/hicolor/scalable/apps" \
    "$stage/usr/share/doc/sifferteatern" "$stage/usr/share/man/man6" "$stage/usr/share/lintian/overrides"
  cp -R artifacts/sifferteatern-linux-x64 "$stage/opt/sifferteatern"
  # The runtime's tracing bridge needs LTTng, which a player does not have; the runtime runs without it.
  rm -f "$stage/opt/sifferteatern/libcoreclrtraceptprovider.so"
  rm -f "$stage/opt/sifferteatern"/{install.sh,sifferteatern.desktop,sifferteatern.png}
  install -m 0755 packaging/debian/sifferteatern "$stage/usr/bin/sifferteatern"
  install -m 0644 packaging/linux/sifferteatern.desktop "$stage/usr/share/applications/"
  install -m 0644 packaging/linux/sifferteatern.png "$stage/usr/share/icons/hicolor/256x256/apps/"
  install -m 0644 packaging/linux/sifferteatern.svg "$stage/usr/share/icons/hicolor/scalable/apps/"
  install -m 0644 packaging/debian/copyright "$stage/usr/share/doc/sifferteatern/"
  install -m 0644 packaging/debian/lintian-overrides "$stage/usr/share/lintian/overrides/sifferteatern"
  gzip -9n -c packaging/debian/sifferteatern.6 > "$stage/usr/share/man/man6/sifferteatern.6.gz"
  gzip -9n -c CHANGELOG.md > "$stage/usr/share/doc/sifferteatern/changelog.gz"
  # Debian's own changelog entry for this build, dated by the commit so a rebuild makes the same file.
  local date
  date=$(git log -1 --format=%cD 2>/dev/null || date -R)
  printf 'sifferteatern (%s) unstable; urgency=medium\n\n  * Release %s; the changes are in changelog.gz.\n\n -- %s  %s\n' \
    "$version" "$version" "$(sed -n 's/^Maintainer: //p' packaging/debian/control)" "$date" |
    gzip -9n > "$stage/usr/share/doc/sifferteatern/changelog.Debian.gz"
  # Files readable by all, programs and folders also executable; nothing writable but by root.
  find "$stage" -type d -exec chmod 0755 {} +
  find "$stage/opt" "$stage/usr/share" -type f -exec chmod 0644 {} +
  chmod 0755 "$stage/opt/sifferteatern/Sifferteatern.Desktop" "$stage/opt/sifferteatern/createdump"
  find "$stage/opt" -name '*.so' -exec chmod 0644 {} +
  local size
  size=$(du -sk --exclude=DEBIAN "$stage" | cut -f1)
  sed -e "s|@VERSION@|$version|" -e "s|@SIZE@|$size|" packaging/debian/control > "$stage/DEBIAN/control"
  (cd "$stage" && find opt usr -type f -print0 | sort -z | xargs -0 md5sum) > "$stage/DEBIAN/md5sums"
  chmod 0644 "$stage/DEBIAN/md5sums"
  dpkg-deb --root-owner-group -Zxz --build "$stage" "$package" >/dev/null
  rm -rf "$stage"
  report "$package"
}

for target in "${targets[@]}"; do
  case "$target" in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-arm64|osx-x64) mac "$target" ;;
    deb) deb ;;
    *) echo "build.sh: no release '$target' (linux-x64, win-x64, osx-arm64, osx-x64, deb)" >&2; exit 2 ;;
  esac
done
