#!/usr/bin/env bash
# Publishes the game as a self-contained Linux program: artifacts/vorn-linux-x64/Vorn with the
# game's content/ folder beside it, where the program looks for it first.
# Usage: scripts/publish.sh [RUNTIME]   (default linux-x64; for example win-x64 or osx-arm64)
set -euo pipefail
ROOT="$(cd "$(dirname "$0")/.." && pwd)"
RID="${1:-linux-x64}"
OUT="$ROOT/artifacts/vorn-$RID"
cd "$ROOT"

rm -rf "$OUT"
dotnet publish src/Vorn.Desktop -c Release -r "$RID" --self-contained -o "$OUT" --nologo -v quiet
# The resources are read from disk by path, not embedded: copy them whole.
cp -r content "$OUT/content"
cp LICENSE "$OUT/" 2>/dev/null || true
# The icon, and on Linux a desktop entry for menus and task bars (StartupWMClass matches the
# window's class). Its paths point into this folder: rewrite them after moving it, then install it
# with: desktop-file-install --dir ~/.local/share/applications vorn.desktop
cp content/Art/Icon/vorn.svg content/Art/Icon/vorn.png "$OUT/"
case "$RID" in
  linux-*)
    cat > "$OUT/vorn.desktop" <<EOF
[Desktop Entry]
Type=Application
Version=1.0
Name=Vorn
Comment=A quiet landscape puzzle game
Exec="$OUT/Vorn"
Path=$OUT
Icon=$OUT/vorn.png
Terminal=false
Categories=Game;LogicGame;
StartupWMClass=Vorn
EOF
    ;;
esac
echo "published to $OUT"
