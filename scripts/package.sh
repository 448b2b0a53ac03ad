#!/usr/bin/env bash
# Publishes the game as a self-contained Linux folder and tarball with a desktop entry and icon:
#   build/package/morvelle/          the game (start it with ./morvelle from any directory)
#   build/package/morvelle-linux-<arch>.tar.xz
# Inside, ./install-desktop-entry.sh adds the game to the desktop's application menu.
# --check then plays the unpacked tarball: the end-to-end tests run it in place of the build, and
# one run plays the music on a silent sound card; the check's folder is kept when it fails.
set -euo pipefail
cd "$(dirname "$0")/.."
check=0
[ "${1:-}" = --check ] && check=1
NEED_XVFB=$check source scripts/setup.sh
command -v xz >/dev/null 2>&1 || { echo "xz is needed: sudo apt-get install xz-utils" >&2; exit 1; }

case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64) rid=linux-arm64 ;;
  *) echo "No package for $(uname -m)." >&2; exit 1 ;;
esac
out=build/package/morvelle
rm -rf "$out"
# The runtime's own libraries are trimmed to what the game reaches; the game's and the other
# libraries' stay whole (partial), since they find types by reflection (templates, settings,
# tweens) that the trimmer cannot follow. The settings file is written by reflection too.
dotnet publish src/Morvelle/Morvelle.csproj -c Release -r "$rid" --self-contained -nologo -v quiet \
  -clp:ErrorsOnly -p:DebugType=none -p:PublishTrimmed=true -p:TrimMode=partial \
  -p:EnableTrimAnalyzer=false -p:SuppressTrimAnalysisWarnings=true \
  -p:JsonSerializerIsReflectionEnabledByDefault=true -o "$out"

# the contact sheet is for reviewing the art, not for players
rm -f "$out/assets/contact_sheet.png"
# nor are the debugger's and the crash dumper's libraries, the other garbage collectors and the
# tracing provider (which only loads a tracing library at start when one is installed)
rm -f "$out"/libmscordaccore.so "$out"/libmscordbi.so "$out"/createdump "$out"/libclrgc.so \
  "$out"/libclrgcexp.so "$out"/libcoreclrtraceptprovider.so
cp build/assets/icon.png "$out/morvelle.png"
cat > "$out/morvelle.desktop" <<'ENTRY'
[Desktop Entry]
Type=Application
Name=Morvelle
Comment=Dress the cat on the stage
Exec=morvelle
Icon=morvelle
Terminal=false
Categories=Game;
ENTRY
cat > "$out/install-desktop-entry.sh" <<'INSTALL'
#!/usr/bin/env bash
# Adds Morvelle to the application menu of this user, pointing at this folder.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/morvelle.png" "$data/icons/hicolor/256x256/apps/morvelle.png"
sed -e "s|^Exec=.*|Exec=\"$here/morvelle\"|" "$here/morvelle.desktop" > "$data/applications/morvelle.desktop"
echo "Added $data/applications/morvelle.desktop"
INSTALL
chmod +x "$out/install-desktop-entry.sh" "$out/morvelle"

# xz: the libraries pack a quarter smaller than with gzip (the pictures hardly at all)
tarball="build/package/morvelle-$rid.tar.xz"
rm -f "build/package/morvelle-$rid.tar.gz"
tar -C build/package -cf - morvelle | xz -9 -T0 > "$tarball"
echo "$out"
echo "$tarball ($(du -h "$tarball" | cut -f1))"

[ "$check" = 1 ] || exit 0
folder="$(mktemp -d -t morvelle-package-XXXXXX)"
tar -C "$folder" -xJf "$tarball"
game="$folder/morvelle/morvelle"
MORVELLE_GAME="$game" xvfb-run -a -s "-noreset -screen 0 1280x2048x24" \
  dotnet test tests/Morvelle.Tests -c Release -nologo -v quiet --filter 'FullyQualifiedName~EndToEnd' \
  || { echo "The packaged game failed its end-to-end tests; kept: $folder" >&2; exit 1; }
mkdir -p "$folder/home"
printf 'pcm.!default { type null }\n' > "$folder/home/.asoundrc"
printf '%s\n' 'tap-object IntroCanvas/StartButton' 'scene MainScene' 'await-gone MainCanvas/LoadingView' 'wait 2' 'quit' > "$folder/music.txt"
HOME="$folder/home" xvfb-run -a "$game" --data-dir "$folder/data" --script "$folder/music.txt" >/dev/null 2>&1 || true
log="$folder/data/morvelle.log"
if ! grep -q 'Audio device ready' "$log" || grep -E ' (WARN|ERROR) ' "$log"; then
  echo "The packaged game's music run failed; its log: $log" >&2
  exit 1
fi
rm -rf "$folder"
echo "The packaged game passed its end-to-end tests and played its music."
