#!/usr/bin/env bash
# Publishes the game as a self-contained program: artifacts/vorn-RID[-cn]/Vorn with the game's
# content/ folder beside it, where the program looks for it first.
# Usage: scripts/publish.sh [--edition global|cn] [RUNTIME]   (default global, linux-x64)
#   --edition cn      the mainland-China edition: the minor-protection module always runs
#   --edition global  the edition sold everywhere: the module runs only for players in mainland China
set -euo pipefail
ROOT="$(cd "$(dirname "$0")/.." && pwd)"
EDITION=global
RID=linux-x64
while [ $# -gt 0 ]; do
  case "$1" in
    --edition)
      EDITION="${2:-}"; shift 2 || { echo "--edition needs global or cn" >&2; exit 2; } ;;
    --edition=*)
      EDITION="${1#--edition=}"; shift ;;
    -*)
      echo "unknown option $1" >&2; exit 2 ;;
    *)
      RID="$1"; shift ;;
  esac
done
case "$EDITION" in
  global) OUT="$ROOT/artifacts/vorn-$RID" ;;
  cn) OUT="$ROOT/artifacts/vorn-$RID-cn" ;;
  *) echo "--edition needs global or cn (got '$EDITION')" >&2; exit 2 ;;
esac
cd "$ROOT"

rm -rf "$OUT"
# The edition is compiled into the program (an assembly attribute).
dotnet publish src/Vorn.Desktop -c Release -r "$RID" --self-contained -o "$OUT" --nologo -v quiet -p:VornEdition="$EDITION"
# The resources are read from disk by path, not embedded: copy them whole.
cp -r content "$OUT/content"
cp LICENSE THIRD-PARTY-NOTICES "$OUT/"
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
echo "published the $EDITION edition to $OUT"
