#!/usr/bin/env bash
# Desktop smoke run: opens the real window under a virtual X server, draws the sample scene for a few
# frames and saves a screenshot. Fails when the window cannot start or the picture is a single colour.
set -euo pipefail

cd "$(dirname "$0")/.."

if ! command -v xvfb-run >/dev/null 2>&1; then
    echo "smoke: xvfb-run is missing (apt-get install xvfb xauth libgl1-mesa-dri)" >&2
    exit 1
fi

data_dir="$(mktemp -d)"
shot="${SMOKE_SCREENSHOT:-$(mktemp -d)/smoke.png}"
trap 'rm -rf "$data_dir"' EXIT

dotnet build src/Strikepoint.Desktop -c Release -v quiet -nologo >/dev/null

# Software GL under Xvfb; the host checks its own screenshot (--check-screenshot exits 1 on a one-colour picture).
LIBGL_ALWAYS_SOFTWARE=1 timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet src/Strikepoint.Desktop/bin/Release/net10.0/strikepoint.dll \
    --sandbox sample --screenshot "$shot" --frames 30 --data-dir "$data_dir" --check-screenshot

if [ ! -s "$shot" ]; then
    echo "smoke: no screenshot was written" >&2
    exit 1
fi

if command -v convert >/dev/null 2>&1; then
    colours="$(convert "$shot" -format '%k' info:)"
    if [ "$colours" -le 1 ]; then
        echo "smoke: $shot is a single colour" >&2
        exit 1
    fi
    echo "smoke: ok ($shot, $colours colours)"
else
    echo "smoke: ok ($shot)"
fi
