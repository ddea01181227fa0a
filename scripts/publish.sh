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
cp LICENSE THIRD-PARTY-NOTICES "$OUT/"
echo "published to $OUT"
