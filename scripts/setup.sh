#!/usr/bin/env bash
# Shared set-up for ./play and ./test: system packages, then NuGet restore. Idempotent: it installs
# only what is missing and restores only when the project files changed.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"

say() { printf '[setup] %s\n' "$*"; }

# Debian packages the game and its window tests need. Each entry: a command or file that proves the
# package is present, then the package.
APT_NEEDS=(
  "cmd:Xvfb xvfb"
  "cmd:xdotool xdotool"
  "cmd:xprop x11-utils"
  "cmd:fc-list fontconfig"
  "cmd:oggenc vorbis-tools"
  "file:/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf fonts-dejavu-core"
  "glob:/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc fonts-noto-cjk"
  "glob:/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so libgl1-mesa-dri"
  "glob:/usr/lib/x86_64-linux-gnu/libGL.so.1 libgl1"
  "glob:/usr/lib/x86_64-linux-gnu/libEGL.so.1 libegl1"
)

missing=()
for entry in "${APT_NEEDS[@]}"; do
  probe="${entry%% *}"; pkg="${entry##* }"
  case "$probe" in
    cmd:*)  command -v "${probe#cmd:}" >/dev/null 2>&1 || missing+=("$pkg") ;;
    file:*) [ -e "${probe#file:}" ] || missing+=("$pkg") ;;
    glob:*) p="${probe#glob:}"
            # Accept the library on other architectures too (aarch64-linux-gnu, …).
            alt="${p/x86_64-linux-gnu/*-linux-gnu}"
            compgen -G "$p" >/dev/null || compgen -G "$alt" >/dev/null || missing+=("$pkg") ;;
  esac
done

if [ ${#missing[@]} -gt 0 ]; then
  if command -v apt-get >/dev/null 2>&1; then
    SUDO=""
    if [ "$(id -u)" -ne 0 ]; then
      if command -v sudo >/dev/null 2>&1; then SUDO="sudo"; else
        say "These Debian packages are missing: ${missing[*]}"
        say "Run as root or install sudo, or install them yourself: apt-get install ${missing[*]}"
        exit 1
      fi
    fi
    say "installing: ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    $SUDO apt-get update -qq >/dev/null
    $SUDO apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  else
    say "Not a Debian system: please install ${missing[*]} (or their equivalents) yourself."
  fi
fi

if ! command -v dotnet >/dev/null 2>&1; then
  say "The .NET 10 SDK is required but 'dotnet' is not on PATH. Install it (https://dot.net) and run again."
  exit 1
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
export DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

# Restore only when a project or props file is newer than the last restore.
stamp="$ROOT/obj/.restore-stamp"
mkdir -p "$ROOT/obj"
if [ ! -f "$stamp" ] || [ -n "$(find "$ROOT" -path "$ROOT/.git" -prune -o \( -name '*.csproj' -o -name '*.props' -o -name '*.sln' \) -newer "$stamp" -print -quit)" ]; then
  say "restoring NuGet packages"
  dotnet restore "$ROOT/Vorn.sln" --nologo -v quiet
  touch "$stamp"
fi
