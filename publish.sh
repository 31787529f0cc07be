#!/usr/bin/env bash
# Builds the game for players: self-contained folders that need no .NET SDK to run.
#   ./publish.sh                 linux-x64 and win-x64
#   ./publish.sh linux-x64       just one
# Output goes to dist/ (ignored by git): dist/stuntline-<rid>/ plus a .tar.gz (Linux) or .zip (Windows).
set -euo pipefail
cd "$(dirname "$0")"
targets=("$@")
[ ${#targets[@]} -eq 0 ] && targets=(linux-x64 win-x64)
mkdir -p dist

for rid in "${targets[@]}"; do
  name="stuntline-$rid"
  out="dist/$name"
  rm -rf "$out" "dist/$name.tar.gz" "dist/$name.zip"
  echo "== $rid"
  dotnet publish src/Game/Game.csproj -c Release -r "$rid" --self-contained true \
    -p:DebugType=none -p:GenerateDocumentationFile=false -o "$out" --nologo -v quiet
  case "$rid" in
    linux-*)
      # A launcher that runs from wherever the folder was unpacked.
      cat > "$out/stuntline" <<'SH'
#!/bin/sh
here="$(cd "$(dirname "$0")" && pwd)"
exec "$here/Stuntline" "$@"
SH
      chmod +x "$out/stuntline" "$out/Stuntline"
      cp src/Game/content/icon.png "$out/stuntline.png"
      # The menu entry; install-desktop.sh points it at this folder.
      cat > "$out/stuntline.desktop" <<'DESKTOP'
[Desktop Entry]
Type=Application
Name=Stuntline
Comment=Side-view motorcycle stunts and races
Exec=stuntline
Icon=stuntline
Terminal=false
Categories=Game;ActionGame;
DESKTOP
      cat > "$out/install-desktop.sh" <<'SH'
#!/bin/sh
# Adds Stuntline to the desktop's application menu, running it from this folder.
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/128x128/apps"
mkdir -p "$apps" "$icons"
cp "$here/stuntline.png" "$icons/stuntline.png"
sed -e "s|^Exec=.*|Exec=\"$here/stuntline\"|" -e "s|^Icon=.*|Icon=$icons/stuntline.png|" "$here/stuntline.desktop" > "$apps/stuntline.desktop"
echo "Added $apps/stuntline.desktop"
SH
      chmod +x "$out/install-desktop.sh"
      tar -czf "dist/$name.tar.gz" -C dist "$name"
      echo "   $(du -sh "$out" | cut -f1) in $out, $(du -h "dist/$name.tar.gz" | cut -f1) packed"
      ;;
    win-*)
      (cd dist && rm -f "$name.zip" && zip -qr "$name.zip" "$name")
      echo "   $(du -sh "$out" | cut -f1) in $out, $(du -h "dist/$name.zip" | cut -f1) zipped"
      ;;
  esac
done
