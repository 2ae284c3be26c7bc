-- An invitation to a group lapses a week after it was sent (expires; none for every other standing), and a player holds
-- a bounded number of them, so that founders who invite one player without end leave that player's calls as quick as
-- anyone's. The invitations sent before this kept no time, and lapse with it.
ALTER TABLE group_standings ADD COLUMN expires BIGINT;
DELETE FROM group_standings WHERE standing = 'invited';
CREATE INDEX group_standings_by_player_standing ON group_standings (player_id, standing, expires);
