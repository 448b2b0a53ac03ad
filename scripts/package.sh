#!/usr/bin/env bash
# Publishes the game as a self-contained Linux folder and tarball with a desktop entry and icon:
#   build/package/morvelle/          the game (start it with ./morvelle from any directory)
#   build/package/morvelle-linux-<arch>.tar.gz
# Inside, ./install-desktop-entry.sh adds the game to the desktop's application menu.
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/setup.sh

case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64) rid=linux-arm64 ;;
  *) echo "No package for $(uname -m)." >&2; exit 1 ;;
esac
out=build/package/morvelle
rm -rf "$out"
dotnet publish src/Morvelle/Morvelle.csproj -c Release -r "$rid" --self-contained -nologo -v quiet \
  -clp:ErrorsOnly -p:DebugType=none -o "$out"

# the contact sheet is for reviewing the art, not for players
rm -f "$out/assets/contact_sheet.png"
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

tarball="build/package/morvelle-$rid.tar.gz"
tar -C build/package -czf "$tarball" morvelle
echo "$out"
echo "$tarball ($(du -h "$tarball" | cut -f1))"
