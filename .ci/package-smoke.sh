#!/usr/bin/env bash
# Player build check: makes the linux-x64 package, unpacks its tarball into an empty folder and starts the game
# from there once under Xvfb with no dotnet on PATH and DOTNET_ROOT unset, as a player without the SDK would.
set -euo pipefail

cd "$(dirname "$0")/.."

build/package.sh linux-x64

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/game" "$work/data" "$work/bin"
tar -xzf artifacts/package/strikepoint-linux-x64.tar.gz -C "$work/game"

# A PATH with every usual tool but dotnet.
for dir in /usr/local/bin /usr/bin /bin; do
    for tool in "$dir"/*; do
        name="$(basename "$tool")"
        if [ "$name" != dotnet ] && [ ! -e "$work/bin/$name" ]; then
            ln -s "$tool" "$work/bin/$name"
        fi
    done
done

shot="$work/package.png"
(
    cd "$work/game"
    env -u DOTNET_ROOT PATH="$work/bin" LIBGL_ALWAYS_SOFTWARE=1 timeout 120 \
        xvfb-run -a -s "-screen 0 1280x720x24" ./strikepoint \
        --data-dir "$work/data" --frames 30 --screenshot "$shot" --check-screenshot
)

if [ ! -s "$shot" ]; then
    echo "package: the unpacked game wrote no screenshot" >&2
    exit 1
fi
echo "package: ok (linux-x64 tarball started without the SDK)"
