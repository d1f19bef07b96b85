# Shared by the fault sweeps: where the game is, how it is run under a virtual display, how results are read.
# Sourced, not run. Every sweep writes only below its own temporary folder (printed at the start).

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
game="${STRIKEPOINT_BIN:-$repo/src/Strikepoint.Desktop/bin/Release/net10.0/strikepoint}"
if [ ! -x "$game" ]; then
    echo "no game at $game: build first (dotnet build Strikepoint.sln -c Release) or set STRIKEPOINT_BIN" >&2
    exit 2
fi

for tool in xvfb-run strace sqlite3; do
    command -v "$tool" >/dev/null 2>&1 || { echo "this sweep needs $tool" >&2; exit 2; }
done

# A small window keeps the software renderer cheap; the sweeps are about the disk, not the picture.
size=(--width 640 --height 360)

# run_game SERVER FOLDER [strace injection...] : one autoplayed win of story 1 mission 1, exit code on stdout.
run_game() {
    local server="$1" folder="$2"
    shift 2
    local cmd=("$game" --data-dir "$folder" --autoplay story1:0 --exit-on-end "${size[@]}")
    if [ "$#" -gt 0 ]; then
        cmd=(strace -f -qq -o /dev/null "$@" "${cmd[@]}")
    fi
    local rc tries=0
    while :; do
        : >"$folder.try"
        timeout 180 xvfb-run -n "$server" -s "-screen 0 1280x720x24" "${cmd[@]}" >"$folder.try" 2>&1
        rc=$?
        cat "$folder.try" >>"$folder.out"
        # The display of the previous (killed) run may still be going away: that is no result, try again.
        if grep -q 'Xvfb failed to start' "$folder.try" && [ "$tries" -lt 10 ]; then
            tries=$((tries + 1))
            sleep 2
            continue
        fi
        break
    done
    rm -f "$folder.try"
    reap_display "$server"
    echo "$rc"
}

# A game killed under strace can leave its virtual display behind, which then blocks the next run on
# the same server number: end the one this sweep started (it is named by our server number).
reap_display() {
    local lock="/tmp/.X$1-lock" pid
    [ -f "$lock" ] || return 0
    pid="$(tr -d ' ' <"$lock")"
    if [ -n "$pid" ] && grep -qa "Xvfb" "/proc/$pid/cmdline" 2>/dev/null; then
        kill "$pid" 2>/dev/null
        sleep 0.5
    fi
}

# stored FOLDER KEY : the stored int, or "absent".
stored() {
    local v
    v="$(sqlite3 -readonly "$1/settings.db" "SELECT value FROM settings WHERE key = '$2'" 2>/dev/null)"
    echo "${v:-absent}"
}

aside_count() {
    find "$1" -maxdepth 1 -name 'settings.db.corrupt-*' | wc -l
}
